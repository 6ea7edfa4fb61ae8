using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>The button of the start menu's rate invitation: it opens the rating page and puts the invitation away.</summary>
public sealed class ClearRateOk : Component
{
    public GameObject? RatePlease;

    public void onclicked()
    {
        var game = Game._instance!;
        var opened = game.OpenRatingPage();
        if (opened)
        {
            game.当前评价值 = 1;
        }

        if (RatePlease is not null)
        {
            RatePlease.transform.localPosition = At(0f, HiddenY);
        }
    }
}
