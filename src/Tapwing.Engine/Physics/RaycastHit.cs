using System.Numerics;

namespace Tapwing.Engine.Physics;

/// <summary>Result of a ray cast. After a miss it holds the default values: no collider, point (0, 0, 0).</summary>
public struct RaycastHit
{
    public Vector3 point;
    public float distance;
    public Collider? collider;
}

public readonly record struct Ray(Vector3 origin, Vector3 direction);
