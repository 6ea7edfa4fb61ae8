/*
 * Swings an arrow sideways by up to 5 units around its rest position while the matching switch
 * object stands at SwitchShownY. Both sides advance the same time counter, so one arrow carries on
 * from the step the other had reached, and the count holds while neither is shown.
 */
using System.Numerics;
using Tapwing.Engine.Scene;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scenery;

/// <summary>Nudges the arrow beside whichever character switch button is shown, in a 21-frame cycle.</summary>
public sealed class Arrow : Component
{
    public const int CycleFrames = 21;
    public const float LeftRestX = -170f;
    public const float RightRestX = 170f;

    public GameObject toL = null!, toR = null!;
    public GameObject arrowL = null!, arrowR = null!;
    public int time;

    public override void OnUpdate()
    {
        // Exact float equality: the arrow moves only once the button sits precisely at the shown
        // height, not while it is near it.
        if (toL.transform.localPosition.Y == SwitchShownY)
        {
            // Steps 1 to 5 give x -169 to -165, 6 to 15 give -166 to -175, and 16 to 20 give -174
            // to -170; step 21 only resets the counter, leaving the arrow at rest.
            time++;
            var t = time;
            if (t >= 1 && t <= 5)
            {
                Place(arrowL, t - 170f);
            }
            else if (t >= 6 && t <= 15)
            {
                Place(arrowL, -160f - t);
            }
            else if (t >= 16 && t <= 20)
            {
                Place(arrowL, t - 190f);
            }
            else if (t == CycleFrames)
            {
                time = 0;
            }
        }
        if (toR.transform.localPosition.Y == SwitchShownY)
        {
            time++;
            var t = time;
            if (t >= 1 && t <= 5)
            {
                Place(arrowR, t + 170f);
            }
            else if (t >= 6 && t <= 15)
            {
                // Mirrors the left side's range about 170: 171 to 175, then 174 down to 165 here,
                // then 166 to 170.
                Place(arrowR, 180f - t);
            }
            else if (t >= 16 && t <= 20)
            {
                Place(arrowR, t + 150f);
            }
            else if (t == CycleFrames)
            {
                time = 0;
            }
        }
    }

    private static void Place(GameObject arrow, float x) => arrow.transform.localPosition = new Vector3(x, SwitchShownY, 0f);
}
