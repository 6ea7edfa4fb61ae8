/*
 * Moves the title in world space from where it stands to targetPos. OnStart has moveToPos set a
 * velocity and a countdown; OnUpdate spends them and places the buttons and arrows on the frame
 * the countdown runs out.
 */
using System.Numerics;
using Tapwing.Engine.Scene;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scenery;

/// <summary>Slides the title to its resting place at a constant speed, then lays out the start screen's buttons.</summary>
public sealed class Title : Component
{
    public static Title? _instance;
    public Vector3 startPos;
    public Vector3 targetPos;
    public GameObject ButtonToMain = null!;
    public GameObject ButtonLeft = null!;
    public GameObject ButtonRight = null!;
    public GameObject arrowL = null!, arrowR = null!;
    /// <summary>Duration of the slide, seconds.</summary>
    public float time;
    private Vector3 dirVec;
    private float timeStamp;
    private readonly bool isToTarget = true;

    public override void OnStart()
    {
        _instance = this;
        moveToPos(targetPos);
    }

    public override void OnUpdate()
    {
        // A spent countdown stays at or below 0, so the layout below runs once per slide.
        if (timeStamp <= 0f)
        {
            return;
        }

        var dt = Time.deltaTime;
        transform.position += dirVec * dt;
        timeStamp -= dt;
        if (timeStamp > 0f)
        {
            return;
        }

        ButtonToMain.transform.localPosition = At(0f, ButtonShownY);
        ButtonRight.transform.localPosition = At(SwitchX, SwitchShownY);
        arrowL.SetActive(false);
        arrowR.SetActive(true);
        if (isToTarget)
        {
            // The last step can overshoot: with time 1 and frames of 0.4 s, the third step ends at
            // 1.2 of the way.
            transform.position = targetPos;
        }
    }

    private void moveToPos(Vector3 movePos)
    {
        // time must be above 0, as it is the divisor here and a countdown of 0 would skip the
        // layout.
        dirVec = (movePos - transform.position) / time;
        timeStamp = time;
    }
}
