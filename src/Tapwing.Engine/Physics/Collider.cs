using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Physics;

/// <summary>
/// A collider in the plane z = 0. Triggers report enter contacts to each other; every collider,
/// trigger or not, can be hit by the ray cast (the room's background is a plain collider for that).
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; } = true;

    /// <summary>Offset of the shape's centre from the object, in the object's local units.</summary>
    public Vector3 center { get; set; }

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    internal int CandidateIndex;

    internal bool Participates => enabled && !destroyed && gameObject.activeInHierarchy;

    public Vector3 WorldCenter => transform.position + center * transform.lossyScale;

    /// <summary>Axis-aligned bounds in world space (x and y).</summary>
    internal abstract void GetBounds(out float minX, out float maxX, out float minY, out float maxY);

    /// <summary>Nearest distance along a ray travelling +z from (x, y, originZ), or null.</summary>
    internal abstract float? RaycastAlongZ(float x, float y, float originZ);

    internal static bool Overlap(Collider a, Collider b)
    {
        if (a is SphereCollider sa && b is SphereCollider sb)
            return SphereSphere(sa, sb);
        if (a is SphereCollider s1 && b is BoxCollider b1)
            return SphereBox(s1, b1);
        if (a is BoxCollider b2 && b is SphereCollider s2)
            return SphereBox(s2, b2);
        a.GetBounds(out float aMinX, out float aMaxX, out float aMinY, out float aMaxY);
        b.GetBounds(out float bMinX, out float bMaxX, out float bMinY, out float bMaxY);
        return aMinX <= bMaxX && bMinX <= aMaxX && aMinY <= bMaxY && bMinY <= aMaxY;
    }

    private static bool SphereSphere(SphereCollider a, SphereCollider b)
    {
        var d = a.WorldCenter - b.WorldCenter;
        float r = a.WorldRadius + b.WorldRadius;
        return d.X * d.X + d.Y * d.Y <= r * r;
    }

    private static bool SphereBox(SphereCollider s, BoxCollider box)
    {
        box.GetBounds(out float minX, out float maxX, out float minY, out float maxY);
        var c = s.WorldCenter;
        float nearestX = Math.Clamp(c.X, minX, maxX);
        float nearestY = Math.Clamp(c.Y, minY, maxY);
        float dx = c.X - nearestX;
        float dy = c.Y - nearestY;
        float r = s.WorldRadius;
        return dx * dx + dy * dy <= r * r;
    }
}
