using System.Numerics;
using Tapwing.Engine.Core;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are worked out
/// through the parents when first read and kept until a local value up the tree changes: a change
/// marks the object and everything under it stale, so an object that does not move costs nothing to
/// read, frame after frame. Rotation is kept apart from position and scale, so moving an object
/// leaves its drawn angle (one atan2) standing.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World position, scale and matrix: stale after any local change up the tree.
    private bool _placementStale = true;
    private bool _matrixStale = true;
    private Vector3 _position;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // World rotation and its angle about z: stale only after a rotation up the tree changes.
    private bool _rotationStale = true;
    private bool _angleStale = true;
    private Quaternion _rotation = Quaternion.Identity;
    private float _rotationZDegrees;

    internal Transform(GameObject gameObject)
    {
        this.gameObject = gameObject;
    }

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public ListView<Transform> children => new(_children);

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkPlacementStale();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkRotationStale();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkPlacementStale();
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_matrixStale)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                _matrixStale = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 position
    {
        get
        {
            if (parent is null)
            {
                _placementStale = false;
                return _localPosition;
            }
            if (_placementStale)
            {
                RefreshPlacement();
            }

            return _position;
        }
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
        get
        {
            if (parent is null)
            {
                _rotationStale = false;
                return _localRotation;
            }
            if (_rotationStale)
            {
                _rotation = parent.rotation * _localRotation;
                _rotationStale = false;
            }
            return _rotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Product of the scales up the tree (rotations are ignored: the game only turns about z).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parent is null)
            {
                _placementStale = false;
                return _localScale;
            }
            if (_placementStale)
            {
                RefreshPlacement();
            }

            return _lossyScale;
        }
    }

    /// <summary>World position and scale in one go (the draw list reads both for every sprite).</summary>
    internal void GetPlacement(out Vector3 worldPosition, out Vector3 worldScale)
    {
        if (parent is null)
        {
            _placementStale = false;
            worldPosition = _localPosition;
            worldScale = _localScale;
            return;
        }
        if (_placementStale)
        {
            RefreshPlacement();
        }

        worldPosition = _position;
        worldScale = _lossyScale;
    }

    /// <summary>The object's x axis in world space; setting it turns the object so that x points along the value.</summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set
        {
            if (value.LengthSquared() < 1e-12f)
            {
                return;
            }

            rotation = FromToRotation(Vector3.UnitX, Vector3.Normalize(value));
        }
    }

    /// <summary>Angle of the rotation about z in degrees, counter-clockwise, for drawing; kept until the rotation changes.</summary>
    public float RotationZDegrees
    {
        get
        {
            if (_angleStale)
            {
                var r = right;
                _rotationZDegrees = DetMath.Atan2(r.Y, r.X) * 180f / MathF.PI;
                _angleStale = false;
            }
            return _rotationZDegrees;
        }
    }

    public void SetParent(Transform? newParent, bool keepWorldPosition = false)
    {
        var world = position;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        gameObject.scene.treeVersion++;
        MarkRotationStale();
        if (keepWorldPosition)
        {
            position = world;
        }

        gameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
        }
        return null;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            return DetMath.RotationZ(MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return DetMath.AxisAngle(axis, DetMath.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    private void RefreshPlacement()
    {
        var up = parent!;
        _position = Vector3.Transform(_localPosition, up.localToWorldMatrix);
        _lossyScale = _localScale * up.lossyScale;
        _placementStale = false;
    }

    // Every read of a world value clears the flag it used, roots' included, and a child works its values
    // out from its parent's getters. So nothing under a stale object can be fresh, and the walk that
    // marks a subtree stale stops at an object that already is.
    private void MarkPlacementStale()
    {
        if (_placementStale && _matrixStale)
        {
            return;
        }

        _placementStale = true;
        _matrixStale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkPlacementStale();
        }
    }

    private void MarkRotationStale()
    {
        if (_rotationStale && _angleStale && _placementStale && _matrixStale)
        {
            return;
        }

        _rotationStale = true;
        _angleStale = true;
        _placementStale = true;
        _matrixStale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkRotationStale();
        }
    }
}
