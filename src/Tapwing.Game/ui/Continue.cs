using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// The death screen's continue button. While it stands on screen the run counts as ended (monsters
/// and projectiles leave); pressing it returns to the start menu, every fifth time after an
/// interstitial advertisement.
/// </summary>
public sealed class Continue : MenuReturnButton
{
    public static readonly Localized ContinueText = new("Continue", "继续", "繼續", "続けて");
    public const int PressesPerInterstitial = 5;

    public static Continue? _instance;
    /// <summary>The ranking board's object.</summary>
    public GameObject? ranking;
    public TextLabel continueTxt = null!;
    /// <summary>The ranking board may be brought in at the next chance.</summary>
    public bool showRank;

    protected override ReturnKind Kind => ReturnKind.Continue;

    /// <summary>Whether the continue button stands on screen: the run has ended.</summary>
    public static bool RunEnded => _instance is not null && _instance.transform.localPosition.Y == ButtonShownY;

    /// <summary>Whether the continue button stands anywhere above its hidden place.</summary>
    public static bool AboveHidden => _instance is not null && _instance.transform.localPosition.Y > HiddenY;

    public override void OnStart()
    {
        continueTxt.text = ContinueText.For(Game._instance!.lan);
        _instance = this;
    }

    public void onclicked()
    {
        var game = Game._instance!;
        game.playTimes++;
        if (game.playTimes == PressesPerInterstitial)
        {
            game.playTimes = 0;
            if (Bird.ad is not null && Bird.ad.IsLoaded())
            {
                Bird.ad.Show();
            }
        }
        if (ranking is not null)
        {
            ranking.transform.localPosition = At(0f, RankingHiddenY);
        }

        ReturnToMenu();
    }
}
