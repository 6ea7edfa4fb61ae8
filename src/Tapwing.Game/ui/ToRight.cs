/*
 * Mirrors ToLeft: a press moves the choice from type 1 to type 2, then passes the buttons held by
 * Title and its own arrows to ShowSwitch with leftShown true.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>The right switch button: shown while type 1 is chosen; pressing it chooses type 2.</summary>
public sealed class ToRight : Component
{
    public static readonly Localized Type1Name = new("Thrower", "飞刀哥", "飛刀君", "ナイフくん");

    public GameObject arrowL = null!, arrowR = null!;
    public TextLabel type1 = null!;

    public override void OnStart() => type1.text = Type1Name.For(Game._instance!.lan);

    public void onclicked()
    {
        var game = Game._instance!;
        AudioManager.PlayOneShot(AudioManager._instance?.Arrow);
        if (game.playerType == 1)
        {
            game.playerType = 2;
        }

        var title = Title._instance!;
        ShowSwitch(title.ButtonLeft, title.ButtonRight, arrowL, arrowR, leftShown: true);
        // Only 0 becomes 1, whether or not the type changed above; a value already past 0 survives
        // further presses.
        if (game.已看过未保存 == 0)
        {
            game.已看过未保存 = 1;
        }
    }
}
