using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Scene;

/// <summary>
/// The engine-side state of a freshly built template tree, node by node in depth-first order, so a
/// reused tree can be put back exactly as its builder made it.
/// </summary>
internal sealed class TemplateSnapshot
{
    private readonly NodeState[] _nodes;
    private readonly ComponentState?[] _components;

    private TemplateSnapshot(NodeState[] nodes, ComponentState?[] components)
    {
        _nodes = nodes;
        _components = components;
    }

    public static TemplateSnapshot Capture(GameObject root)
    {
        var nodes = new List<NodeState>();
        var components = new List<ComponentState?>();
        Capture(root, nodes, components);
        return new TemplateSnapshot(nodes.ToArray(), components.ToArray());
    }

    private static void Capture(GameObject node, List<NodeState> nodes, List<ComponentState?> components)
    {
        var t = node.transform;
        nodes.Add(new NodeState(node.name, node.tag, node.activeSelf, t.localPosition, t.localRotation, t.localScale));
        foreach (var component in node.components)
        {
            components.Add(ComponentState.Of(component));
        }

        foreach (var child in t.children)
        {
            Capture(child.gameObject, nodes, components);
        }
    }

    /// <summary>Puts the recorded values back; allocation-free. The caller refreshes the tree's active state.</summary>
    public void Restore(GameObject root)
    {
        var node = 0;
        var component = 0;
        Restore(root, ref node, ref component);
    }

    private void Restore(GameObject target, ref int nodeIndex, ref int componentIndex)
    {
        var node = _nodes[nodeIndex++];
        // names and tags seldom change while a tree lives: skip the store (and its write barrier) then
        if (!ReferenceEquals(target.name, node.Name))
        {
            target.name = node.Name;
        }

        if (!ReferenceEquals(target.tag, node.Tag))
        {
            target.tag = node.Tag;
        }

        target.SetActiveSilently(node.Active);
        var t = target.transform;
        t.localPosition = node.Position;
        t.localRotation = node.Rotation;
        t.localScale = node.Scale;
        var components = target.components;
        for (var c = 0; c < components.Count; c++)
        {
            _components[componentIndex++]?.Restore(components[c]);
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Restore(children[i].gameObject, ref nodeIndex, ref componentIndex);
        }
    }

    private readonly record struct NodeState(string Name, string Tag, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>
    /// What the engine keeps of one component kind: each kind's capture (its constructor) and restore
    /// sit side by side below, and <see cref="Of"/> is the one list of kinds, so the two cannot drift apart.
    /// </summary>
    private abstract class ComponentState
    {
        public static ComponentState? Of(Component component) => component switch
        {
            SpriteRenderer renderer => new RendererState(renderer),
            SphereCollider sphere => new SphereState(sphere),
            BoxCollider box => new BoxState(box),
            _ => null,
        };

        public abstract void Restore(Component component);
    }

    private sealed class RendererState(SpriteRenderer built) : ComponentState
    {
        private readonly Sprite? _sprite = built.sprite;
        private readonly Color4 _color = built.color;
        private readonly Color4 _tint = built.material.color;
        private readonly bool _enabled = built.enabled;
        private readonly int _sortingOrder = built.sortingOrder;

        public override void Restore(Component component)
        {
            var renderer = (SpriteRenderer)component;
            renderer.sprite = _sprite;
            renderer.color = _color;
            renderer.material.color = _tint;
            renderer.enabled = _enabled;
            renderer.sortingOrder = _sortingOrder;
        }
    }

    private abstract class ColliderState(Collider built) : ComponentState
    {
        private readonly bool _enabled = built.enabled;
        private readonly bool _isTrigger = built.isTrigger;
        private readonly Vector3 _center = built.center;

        protected void RestoreCollider(Collider collider)
        {
            collider.enabled = _enabled;
            collider.isTrigger = _isTrigger;
            collider.center = _center;
        }
    }

    private sealed class SphereState(SphereCollider built) : ColliderState(built)
    {
        private readonly float _radius = built.radius;

        public override void Restore(Component component)
        {
            var sphere = (SphereCollider)component;
            RestoreCollider(sphere);
            sphere.radius = _radius;
        }
    }

    private sealed class BoxState(BoxCollider built) : ColliderState(built)
    {
        private readonly Vector3 _size = built.size;

        public override void Restore(Component component)
        {
            var box = (BoxCollider)component;
            RestoreCollider(box);
            box.size = _size;
        }
    }
}
