/*
 * Moves the label between its shown and hidden heights on a frame count that runs only while the
 * right switch button stands at its shown height and 已看过未保存 is 0.
 */
using System.Numerics;
using Tapwing.Engine.Scene;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scenery;

/// <summary>Blinks the "new" label beside the right switch button until the second character has been seen.</summary>
public sealed class NewTxt : Component
{
    public const float ShownY = -56f;
    public const int HideAtFrame = 26;
    public const int CycleFrames = 41;

    public GameObject ButtonRight = null!;
    private int time;
    public float x;

    public override void OnUpdate()
    {
        var game = Game._instance!;
        var rightShown = ButtonRight.transform.localPosition.Y == SwitchShownY;
        if (rightShown && game.已看过未保存 == 0)
        {
            var old = time;
            time++;
            // Tests the count from before the step, so the label appears on a cycle's first frame:
            // it shows for frames 1 to 25, hides from 26, and frame 41 restarts the count.
            if (old == 0)
            {
                transform.localPosition = new Vector3(x, ShownY, 0f);
            }

            if (time == HideAtFrame)
            {
                transform.localPosition = new Vector3(x, HiddenY, 0f);
            }

            if (time == CycleFrames)
            {
                time = 0;
            }
        }
        if (!rightShown && transform.localPosition.Y != HiddenY)
        {
            transform.localPosition = new Vector3(x, HiddenY, 0f);
            // Starting again from 0 makes the next showing open with the label visible.
            time = 0;
        }
        if (game.已看过未保存 == 1 && gameObject.activeSelf)
        {
            gameObject.SetActive(false);
        }
    }
}
