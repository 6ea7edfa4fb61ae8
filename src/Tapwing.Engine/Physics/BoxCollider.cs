using System.Numerics;

namespace Tapwing.Engine.Physics;

/// <summary>An axis-aligned box (the game never turns its boxes).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;

    private Vector3 WorldHalfSize => Vector3.Abs(size * transform.lossyScale) * 0.5f;

    internal override void GetBounds(out float minX, out float maxX, out float minY, out float maxY)
    {
        var c = WorldCenter;
        var h = WorldHalfSize;
        minX = c.X - h.X;
        maxX = c.X + h.X;
        minY = c.Y - h.Y;
        maxY = c.Y + h.Y;
    }

    internal override float? RaycastAlongZ(float x, float y, float originZ)
    {
        var c = WorldCenter;
        var h = WorldHalfSize;
        if (x < c.X - h.X || x > c.X + h.X || y < c.Y - h.Y || y > c.Y + h.Y)
            return null;
        float nearZ = c.Z - h.Z;
        if (nearZ >= originZ)
            return nearZ - originZ;
        return c.Z + h.Z >= originZ ? 0f : null;
    }
}
