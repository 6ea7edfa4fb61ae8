namespace Tapwing.Engine.Physics;

public sealed class SphereCollider() : Collider(ColliderKind.Sphere)
{
    public float radius
    {
        get => shapeRadius;
        set => shapeRadius = value;
    }

    /// <summary>The radius scaled by the largest absolute scale component, as a sphere must stay round.</summary>
    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }
}
