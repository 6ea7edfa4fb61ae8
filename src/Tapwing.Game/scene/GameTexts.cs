using Tapwing.Game.Core;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scene;

/// <summary>Every fixed text of the game in all four languages (for loading glyphs ahead of time).</summary>
public static class GameTexts
{
    public static IEnumerable<string> All =>
        Game.Texts
            .Append(ToRight.Type1Name)
            .Append(ToLeft.Type2Name)
            .Concat(TypeDescription.Texts)
            .Concat([Restart.ReviveText, Restart.AdText, ButtonADSErrorOK.RestartText, ADSError.AdErrorText, RateLater.LaterText, Ui.Char.RateText, NewBest.Text])
            .SelectMany(text => text.All())
            .Append(SettingsKeys.DefaultName)
            .Append(Tapwing.Game.Ranking.RenameInput.Caret)
            .Distinct();
}
