/*
 * Captions the button once at start; a press moves the choice from type 2 to type 1, then passes
 * the buttons held by Title and its own arrows to ShowSwitch with leftShown false.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>The left switch button: shown while type 2 is chosen; pressing it chooses type 1.</summary>
public sealed class ToLeft : Component
{
    public static readonly Localized Type2Name = new("Stomper", "铁腿哥", "鐵腳君", "踏みくん");

    public GameObject arrowL = null!, arrowR = null!;
    public TextLabel type2 = null!;

    public override void OnStart() => type2.text = Type2Name.For(Game._instance!.lan);

    public void onclicked()
    {
        var game = Game._instance!;
        AudioManager.PlayOneShot(AudioManager._instance?.Arrow);
        // Only 2 becomes 1; any other value stays as it is, yet the switch is still updated below.
        if (game.playerType == 2)
        {
            game.playerType = 1;
        }

        var title = Title._instance!;
        ShowSwitch(title.ButtonLeft, title.ButtonRight, arrowL, arrowR, leftShown: false);
    }
}
