/*
 * Moves its object along with the target that BirdManage.birdType selects, at the offset measured
 * once in OnStart, so the starting placement in the scene sets the distance.
 */
using System.Numerics;
using Tapwing.Engine.Scene;
using Transform = Tapwing.Engine.Scene.Transform;

namespace Tapwing.Game.Player;

/// <summary>Keeps its object at a fixed offset from the character.</summary>
public sealed class FollowBird : Component
{
    public Transform[] targetBird = [];
    private int birdType;
    private Vector3 offset;

    public override void OnStart()
    {
        birdType = BirdManage.birdType;
        offset = transform.position - targetBird[birdType].position;
    }

    public override void OnUpdate()
    {
        var bird = Bird._instance;
        if (birdType != BirdManage.birdType && bird is { isSelected: true })
        {
            // Only the target changes here; the offset stays as measured against the first one.
            birdType = BirdManage.birdType;
        }

        if (bird is { isSelected: true })
        {
            transform.position = offset + targetBird[birdType].position;
        }
    }
}
