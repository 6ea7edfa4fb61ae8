namespace Tapwing.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;

    /// <summary>The radius scaled by the largest absolute scale component, as a sphere must stay round.</summary>
    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    internal override void GetBounds(out float minX, out float maxX, out float minY, out float maxY)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        minX = c.X - r;
        maxX = c.X + r;
        minY = c.Y - r;
        maxY = c.Y + r;
    }

    internal override float? RaycastAlongZ(float x, float y, float originZ)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        float dx = x - c.X;
        float dy = y - c.Y;
        float planar = dx * dx + dy * dy;
        if (planar > r * r)
            return null;
        float surfaceZ = c.Z - MathF.Sqrt(r * r - planar);
        return surfaceZ >= originZ ? surfaceZ - originZ : null;
    }
}
