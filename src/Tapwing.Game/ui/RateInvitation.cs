using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// Brings the rate invitation onto the start menu once per launch: when the player is back on the
/// menu after a run, if the build names a rating page and the game has not been rated. It leaves
/// when the next run starts.
/// </summary>
public sealed class RateInvitation : Component
{
    public GameObject? ButtonToStart;
    /// <summary>The invitation's words: those of the level-clear screen's request.</summary>
    public TextLabel? words;
    /// <summary>Where the invitation stands on the menu.</summary>
    public float shownY = RateInvitationShownY;

    private bool _offered;

    public override void OnStart()
    {
        if (words is not null)
        {
            words.text = Char.RateText.For(Game._instance!.lan);
        }
    }

    public override void OnUpdate()
    {
        var game = Game._instance!;
        var menu = ToStart._instance;
        var onMenu = menu is { Start: false } && ButtonToStart is not null && ButtonToStart.transform.localPosition.Y == ButtonShownY;
        if (!_offered && onMenu && game.started && game.ratingPage is not null && game.评价值 == 0 && game.当前评价值 == 0)
        {
            _offered = true;
            transform.localPosition = At(0f, shownY);
        }
        else if (menu is { Start: true } && transform.localPosition.Y == shownY)
        {
            transform.localPosition = At(0f, HiddenY);
        }
    }
}
