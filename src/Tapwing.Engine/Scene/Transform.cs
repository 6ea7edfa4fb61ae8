using System.Numerics;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent; world values are worked out
/// through the parents on demand (trees here are shallow, so no caching is needed).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(GameObject gameObject)
    {
        this.gameObject = gameObject;
    }

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public ListView<Transform> children => new(_children);

    public Vector3 localPosition { get; set; }

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    public Vector3 localScale { get; set; } = Vector3.One;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var toLocal);
            localPosition = Vector3.Transform(value, toLocal);
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Product of the scales up the tree (rotations are ignored: the game only turns about z).</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    /// <summary>The object's x axis in world space; setting it turns the object so that x points along the value.</summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set
        {
            if (value.LengthSquared() < 1e-12f)
                return;
            rotation = FromToRotation(Vector3.UnitX, Vector3.Normalize(value));
        }
    }

    public void SetParent(Transform? newParent, bool keepWorldPosition = false)
    {
        var world = position;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        if (keepWorldPosition)
            position = world;
        gameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == name)
                return child;
        }
        return null;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Angle of the rotation about z in degrees, counter-clockwise, for drawing.</summary>
    public float RotationZDegrees
    {
        get
        {
            var r = right;
            return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        }
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
