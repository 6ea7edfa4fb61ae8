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
    private readonly ComponentState[] _components;

    private TemplateSnapshot(NodeState[] nodes, ComponentState[] components)
    {
        _nodes = nodes;
        _components = components;
    }

    public static TemplateSnapshot Capture(GameObject root)
    {
        var nodes = new List<NodeState>();
        var components = new List<ComponentState>();
        Capture(root, nodes, components);
        return new TemplateSnapshot(nodes.ToArray(), components.ToArray());
    }

    private static void Capture(GameObject node, List<NodeState> nodes, List<ComponentState> components)
    {
        var t = node.transform;
        nodes.Add(new NodeState(node.name, node.tag, node.activeSelf, t.localPosition, t.localRotation, t.localScale));
        foreach (var component in node.components)
        {
            var state = new ComponentState();
            switch (component)
            {
                case SpriteRenderer renderer:
                    state.Sprite = renderer.sprite;
                    state.Color = renderer.color;
                    state.Tint = renderer.material.color;
                    state.Enabled = renderer.enabled;
                    state.SortingOrder = renderer.sortingOrder;
                    break;
                case SphereCollider sphere:
                    state.Enabled = sphere.enabled;
                    state.Center = sphere.center;
                    state.Radius = sphere.radius;
                    break;
                case BoxCollider box:
                    state.Enabled = box.enabled;
                    state.Center = box.center;
                    state.Size = box.size;
                    break;
            }
            components.Add(state);
        }
        foreach (var child in t.children)
            Capture(child.gameObject, nodes, components);
    }

    /// <summary>Puts the recorded values back; allocation-free.</summary>
    public void Restore(GameObject root)
    {
        int node = 0;
        int component = 0;
        Restore(root, ref node, ref component);
    }

    private void Restore(GameObject target, ref int nodeIndex, ref int componentIndex)
    {
        var node = _nodes[nodeIndex++];
        target.name = node.Name;
        target.tag = node.Tag;
        target.SetActiveSilently(node.Active);
        var t = target.transform;
        t.localPosition = node.Position;
        t.localRotation = node.Rotation;
        t.localScale = node.Scale;
        foreach (var component in target.components)
        {
            var state = _components[componentIndex++];
            switch (component)
            {
                case SpriteRenderer renderer:
                    renderer.sprite = state.Sprite;
                    renderer.color = state.Color;
                    renderer.material.color = state.Tint;
                    renderer.enabled = state.Enabled;
                    renderer.sortingOrder = state.SortingOrder;
                    break;
                case SphereCollider sphere:
                    sphere.enabled = state.Enabled;
                    sphere.center = state.Center;
                    sphere.radius = state.Radius;
                    break;
                case BoxCollider box:
                    box.enabled = state.Enabled;
                    box.center = state.Center;
                    box.size = state.Size;
                    break;
            }
        }
        foreach (var child in t.children)
            Restore(child.gameObject, ref nodeIndex, ref componentIndex);
    }

    private readonly record struct NodeState(string Name, string Tag, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    private struct ComponentState
    {
        public Sprite? Sprite;
        public Color4 Color;
        public Color4 Tint;
        public bool Enabled;
        public int SortingOrder;
        public Vector3 Center;
        public float Radius;
        public Vector3 Size;
    }
}
