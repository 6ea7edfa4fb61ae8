using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Physics;

/// <summary>The shapes a collider can have; the physics world works on them by kind, with no virtual call.</summary>
internal enum ColliderKind
{
    Sphere,
    Box,
}

/// <summary>
/// A collider in the plane z = 0. Triggers report enter contacts to each other; every collider,
/// trigger or not, can be hit by the ray cast (the room's background is a plain collider for that).
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private protected Collider(ColliderKind kind)
    {
        Kind = kind;
        role = ComponentRole.Collider;
    }

    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; } = true;

    /// <summary>Offset of the shape's centre from the object, in the object's local units.</summary>
    public Vector3 center { get; set; }

    internal ColliderKind Kind { get; }

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>Where the physics world keeps this collider, or -1 while it is not in the world.</summary>
    internal int Slot = -1;

    // The shape's own size: a sphere's radius, a box's edges (kept here so the world reads them by kind).
    internal float shapeRadius = 0.5f;
    internal Vector3 shapeSize = Vector3.One;

    internal bool Participates => enabled && !destroyed && gameObject.activeInHierarchy;

    public Vector3 WorldCenter => transform.position + center * transform.lossyScale;
}
