using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Ui;

/// <summary>
/// The rate button of the level-clear screen's rating request: it opens the game's rating page and
/// puts the request away. The game counts as rated only when the page could be opened.
/// </summary>
public sealed class Rate : Component
{
    /// <summary>The rating request panel.</summary>
    public GameObject? rate;

    public void onclicked()
    {
        var game = Game._instance!;
        if (game.OpenRatingPage())
        {
            game.当前评价值 = 1;
        }

        if (rate is not null && rate.activeSelf)
        {
            rate.SetActive(false);
        }
    }
}
