using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>The first button after the title has slid in: it slides itself away and brings in the start button.</summary>
public sealed class ToMain : Component
{
    /// <summary>World y the button slides to (below the screen) and how long it takes.</summary>
    public const float SlideAwayY = -45f;
    public const float SlideAwaySeconds = 0.4f;

    public GameObject ButtonToStart = null!;
    public GameObject? ButtonToMain;

    public void onclicked()
    {
        scene.Tweens.MoveYTo(gameObject, SlideAwayY, SlideAwaySeconds);
        ButtonToStart.transform.localPosition = At(0f, ButtonShownY);
        ToStart._instance?.birdTile.SetActive(true);
        var game = Game._instance!;
        game.getRankList = game.getRankListT;
    }
}
