using System.Numerics;

namespace Tapwing.Engine.Physics;

/// <summary>An axis-aligned box (the game never turns its boxes).</summary>
public sealed class BoxCollider() : Collider(ColliderKind.Box)
{
    public Vector3 size
    {
        get => shapeSize;
        set => shapeSize = value;
    }
}
