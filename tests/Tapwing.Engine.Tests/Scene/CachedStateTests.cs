/*
 * Guards values the scene keeps between frames against going stale: world transforms, the active
 * state through the hierarchy, and the draw order of sprites. Each test reads a value, changes
 * something it depends on and reads it again. World values are compared with a fresh calculation
 * from local values; the other two are compared with results written out by hand.
 */
using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Tests.Scene;

/// <summary>World transforms, the active state and the draw order are kept between frames; each must follow every change.</summary>
public class CachedStateTests
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would change nothing and
    /// still pass.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move parent", "turn parent", "scale parent", "move grandparent", "new parent", "no parent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_follow_every_change_up_the_tree(string change)
    {
        var scene = SceneFixture.Create();
        var grandparent = scene.CreateObject("Grandparent");
        var parent = scene.CreateObject("Parent", grandparent);
        var other = scene.CreateObject("Other");
        other.transform.localPosition = new Vector3(10, 0, 0);
        var child = scene.CreateObject("Child", parent);
        parent.transform.localPosition = new Vector3(1, 0, 0);
        child.transform.localPosition = new Vector3(0, 2, 0);
        // read once, so that whatever is kept is kept from before the change
        _ = (child.transform.position, child.transform.lossyScale, child.transform.RotationZDegrees);

        switch (change)
        {
            case "move parent": parent.transform.localPosition = new Vector3(3, 0, 0); break;
            case "turn parent": parent.transform.localRotation = QuarterTurn; break;
            // The negative factor also checks mirroring: the world scale becomes (-2, 3, 1) while
            // the angle stays 0.
            case "scale parent": parent.transform.localScale = new Vector3(-2, 3, 1); break;
            case "move grandparent": grandparent.transform.localPosition = new Vector3(0, 5, 0); break;
            case "new parent": child.transform.SetParent(other.transform); break;
            case "no parent": child.transform.SetParent(null); break;
        }

        // For "turn parent", the child's offset (0, 2) turns to (-2, 0), and adding the parent's
        // (1, 0) gives (-1, 0) at 90 degrees.
        var (position, scale, degrees) = Expected(child.transform);
        Assert.Equal(position.X, child.transform.position.X, 4);
        Assert.Equal(position.Y, child.transform.position.Y, 4);
        Assert.Equal(scale, child.transform.lossyScale);
        Assert.Equal(degrees, child.transform.RotationZDegrees, 3);
    }

    // Worked out from the local values alone, up the tree, with nothing kept.
    private static (Vector3 Position, Vector3 Scale, float Degrees) Expected(Transform t)
    {
        // Vectors are rows here, so each node applies scale, then rotation, then translation, and
        // ancestors are multiplied on the right. Reversing either order would move the result.
        var matrix = Matrix4x4.Identity;
        var scale = Vector3.One;
        var degrees = 0f;
        for (var node = t; node is not null; node = node.parent)
        {
            matrix *= Matrix4x4.CreateScale(node.localScale) * Matrix4x4.CreateFromQuaternion(node.localRotation)
                * Matrix4x4.CreateTranslation(node.localPosition);
            // Scales multiply axis by axis, without regard to the rotations between them.
            scale *= node.localScale;
            // A node's angle about Z is read from where its rotation sends the X axis; the angles
            // are then summed up the tree.
            var r = Vector3.Transform(Vector3.UnitX, node.localRotation);
            degrees += MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        }
        return (matrix.Translation, scale, degrees);
    }

    [Fact]
    public void Active_in_hierarchy_follows_switches_parents_and_destruction()
    {
        var scene = SceneFixture.Create();
        var root = scene.CreateObject("Root");
        var middle = scene.CreateObject("Middle", root);
        var leaf = scene.CreateObject("Leaf", middle);
        var elsewhere = scene.CreateObject("Elsewhere");
        Assert.True(leaf.activeInHierarchy);

        root.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        // The leaf leaves an inactive tree for an active one, so its state must change although no
        // switch on it was touched.
        leaf.transform.SetParent(elsewhere.transform);
        Assert.True(leaf.activeInHierarchy);
        elsewhere.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        // Moved back while the root is still off, so the next line must reach the leaf through the
        // middle object.
        leaf.transform.SetParent(middle.transform);
        root.SetActive(true);
        Assert.True(leaf.activeInHierarchy);

        scene.Destroy(middle);
        Assert.True(leaf.activeInHierarchy); // until the frame ends
        scene.Step();
        Assert.False(leaf.activeInHierarchy);
    }

    [Fact]
    public void Sprites_draw_by_order_then_by_age_and_follow_a_changed_order()
    {
        var scene = SceneFixture.Create();
        var renderers = new Dictionary<string, SpriteRenderer>();
        // Orders 2, 1, 2, 1 in order of creation: b and d come first, then a and c, with the older
        // first in each pair.
        foreach (var (name, order) in new[] { ("a", 2), ("b", 1), ("c", 2), ("d", 1) })
        {
            var sprite = new Sprite(new SpriteImage(name, 1, 1, new byte[4]), 1f);
            renderers[name] = scene.CreateObject(name).AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = order });
        }
        Assert.Equal("b d a c", Drawn(scene));

        renderers["a"].sortingOrder = 1; // among order 1 by age: before b and d
        Assert.Equal("a b d c", Drawn(scene));
        // Two changes at once: d moves to the end with order 3, and the disabled b drops out.
        renderers["d"].sortingOrder = 3;
        renderers["b"].enabled = false;
        Assert.Equal("a c d", Drawn(scene));

        // The draw after this step must no longer hold c, while a and d keep their places.
        scene.Destroy(renderers["c"].gameObject);
        scene.Step();
        Assert.Equal("a d", Drawn(scene));
    }

    /// <summary>
    /// Lists what would be drawn, first to last. It relies on each image carrying its object's name
    /// and on a fresh list for each call.
    /// </summary>
    private static string Drawn(GameScene scene)
    {
        var list = new DrawList();
        scene.Draw(list);
        return string.Join(" ", Enumerable.Range(0, list.Count).Select(i => list[i].Image!.Name));
    }
}
