/*
 * Polls the static birdType each frame and, when it differs from tempType, the index now active,
 * swaps which object in _bird is switched on.
 */
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Player;

/// <summary>Keeps the active character object switched on.</summary>
public sealed class BirdManage : Component
{
    public GameObject[] _bird = [];
    public static int birdType;
    public int tempType;
    public int downTime, downFireTime;
    public static BirdManage? _instance;

    public override void OnCreate()
    {
        tempType = 0;
        // Static, so without this reset a choice would carry over from an earlier scene.
        birdType = 0;
        _bird[0].SetActive(true);
        _instance = this;
    }

    public override void OnUpdate()
    {
        if (tempType == birdType)
        {
            return;
        }

        _bird[tempType].SetActive(false);
        tempType = birdType;
        _bird[birdType].SetActive(true);
    }
}
