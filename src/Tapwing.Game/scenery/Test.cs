using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Scene;
using Transform = Tapwing.Engine.Scene.Transform;

namespace Tapwing.Game.Scenery;

/// <summary>
/// Turns an object from one orientation to another. The turn fraction grows each frame by the total
/// running time times <see cref="speed"/>, so the turn speeds up the longer the game has run and the
/// object settles at <see cref="toUp"/> for good.
/// </summary>
public sealed class Test : Component
{
    public float speed;
    /// <summary>The turn fraction, at most 1.</summary>
    public float endtime;
    public Transform? fromBegin, toUp;

    public override void OnUpdate()
    {
        endtime = MathF.Min(endtime + Time.time * speed, 1f);
        if (fromBegin is not null && toUp is not null)
        {
            transform.rotation = DetMath.Slerp(fromBegin.rotation, toUp.rotation, endtime);
        }
    }
}
