/*
 * Checks that nothing leaks from one session into the next, or from one use of a pooled object
 * into its next use. Reflection finds the fields to check, so a newly added field is covered
 * without touching the tests. Two tests go through SingletonSlots, the writable statics that hold
 * session objects, and the third collects templates with ReusableTemplates and compares text
 * snapshots made by Describe. The slots are real statics shared by the whole process, so building
 * a fixture or filling a slot here changes state that other code in the process sees.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Tapwing.Engine.Scene;
using Tapwing.Game.Scene;

namespace Tapwing.Game.Tests.Scene;

/// <summary>What keeps pooled objects and singletons honest as components grow new fields.</summary>
public class SessionHygieneTests
{
    [Fact]
    public void After_a_second_scene_is_built_every_static_slot_is_empty_or_belongs_to_it()
    {
        var first = new GameFixture().StartRun();
        first.Bird.reviveTime = 0; // keep the run alive while monsters come and shoot
        first.Step(900);
        Assert.NotNull(Tapwing.Game.Enemies.Boss._instance); // the first scene did fill the slots

        // Building the second fixture, without stepping it, must already be enough to drop all
        // references to the first scene, which is why the slots are read straight after this line.
        var second = new GameFixture();
        foreach (var slot in SingletonSlots)
        {
            // A component passes only if its scene is the second one, compared by reference. A
            // null slot and a filled slot that is no component, such as a request handle, both go
            // to the else branch, where only null passes.
            if (slot.GetValue(null) is Component component)
            {
                Assert.True(ReferenceEquals(component.scene, second.Session.Scene), $"{slot.DeclaringType!.Name}.{slot.Name} belongs to an earlier scene");
            }
            else
            {
                Assert.Null(slot.GetValue(null));
            }
        }
        // Guards the search itself: if FindSingletonSlots found nothing, the loop above would pass
        // without checking anything.
        Assert.Contains(SingletonSlots, slot => slot.Name == "_instance" && slot.DeclaringType == typeof(Tapwing.Game.Ui.Continue));
    }

    [Fact]
    public void A_new_session_clears_every_static_slot_of_the_game_even_one_no_scene_has_filled()
    {
        // Playing a run fills only some of the slots, so each one is filled by hand. A slot the
        // reset forgets then keeps its object and is reported by type and field name.
        foreach (var slot in SingletonSlots)
        {
            slot.SetValue(null, StandIn(slot.FieldType));
        }

        GameSession.ResetSingletons();
        var left = SingletonSlots.Where(slot => slot.GetValue(null) is not null).Select(slot => $"{slot.DeclaringType!.Name}.{slot.Name}");
        Assert.Empty(left);
    }

    /// <summary>An object of the slot's type, made without running a constructor (a component needs no scene for this).</summary>
    private static object StandIn(Type slotType)
    {
        // An interface or abstract class has no instances of its own, so the first concrete type
        // of the game's assembly that fits the slot is used. First throws when there is none, so a
        // slot whose type has no implementation in that assembly fails the test here.
        var concrete = slotType.IsInterface || slotType.IsAbstract
            ? typeof(GameSession).Assembly.GetTypes().First(type => !type.IsAbstract && !type.IsInterface && slotType.IsAssignableFrom(type))
            : slotType;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>
    /// The static fields of the game's types that refer to objects of one session: every component held
    /// in a static, and the handles a component keeps in a static (its advertisements, its request).
    /// </summary>
    private static readonly FieldInfo[] SingletonSlots = FindSingletonSlots();

    private static FieldInfo[] FindSingletonSlots()
    {
        // Without FlattenHierarchy, GetFields leaves out inherited statics, so each field is
        // listed once, under the type that declares it.
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var slots = new List<FieldInfo>();
        foreach (var type in typeof(GameSession).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(statics))
            {
                // Constants and readonly statics cannot be cleared by a reset, and SetValue on
                // them would throw in the test that fills the slots.
                if (field.IsLiteral || field.IsInitOnly)
                {
                    continue;
                }

                var fieldType = field.FieldType;
                // An interface-typed static counts only when a component class declares it. The
                // same field in a plain class is passed over, as is a number or a string in a
                // component.
                var heldByComponent = typeof(Component).IsAssignableFrom(type)
                    && (fieldType.IsInterface || fieldType == typeof(Tapwing.Game.Ranking.NetHttp.RequestRoutine));
                if (typeof(Component).IsAssignableFrom(fieldType) || heldByComponent)
                {
                    slots.Add(field);
                }
            }
        }
        return [.. slots];
    }

    [Fact]
    public void Every_reusable_template_comes_back_from_the_pool_as_it_was_first_handed_out()
    {
        var game = new GameFixture().StartRun();
        game.Bird.reviveTime = 0;
        var templates = ReusableTemplates(game.Session.Scene);
        // A lower bound, because a walk that found no templates would let the loop below pass
        // without comparing anything.
        Assert.True(templates.Count >= 10, $"found only {templates.Count} reusable templates");
        foreach (var template in templates)
        {
            var first = game.Session.Scene.Instantiate(template, new Vector3(0.5f, 1.5f, 0f), Quaternion.Identity);
            // Taken before any step, as is the second description further down, so both show the
            // tree at the same moment: just handed out, at the same position and rotation.
            var before = Describe(first);
            // Gives the components time to change their own fields. The object may destroy itself
            // meanwhile, so it is destroyed below only if it still exists.
            game.Step(300);
            if (!first.isDestroyed)
            {
                game.Session.Scene.Destroy(first);
            }

            game.Step();
            GameObject? again = null;
            var taken = new List<GameObject>();
            // The pool may hold other copies of this template, so up to 64 are drawn until the
            // used tree turns up. The others are kept in a list and not given back at once, since
            // the pool could then hand out the same wrong copy each time.
            for (var i = 0; i < 64 && again is null; i++)
            {
                var next = game.Session.Scene.Instantiate(template, new Vector3(0.5f, 1.5f, 0f), Quaternion.Identity);
                // Identity matters here: a different copy with equal fields would say nothing
                // about whether the used one was reset.
                if (ReferenceEquals(next, first))
                {
                    again = next;
                }
                else
                {
                    taken.Add(next);
                }
            }
            Assert.True(again is not null, $"{template.name}: the used tree never came back from the pool");
            Assert.Equal(before, Describe(again!));
            foreach (var other in taken)
            {
                game.Session.Scene.Destroy(other);
            }

            // Gives back the last tree as well, so the next template is tested without leftovers
            // from this one.
            game.Session.Scene.Destroy(again!);
            game.Step();
        }
    }

    /// <summary>Every reusable template the scene's components can reach, through their template fields.</summary>
    private static List<Template> ReusableTemplates(GameScene scene)
    {
        var found = new List<Template>();
        // Compares by identity, so each template is opened and listed once, and templates that
        // refer to each other cannot keep the walk going for ever.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Queue<object>();
        foreach (var root in scene.roots)
        {
            pending.Enqueue(root);
        }

        while (pending.Count > 0)
        {
            var next = pending.Dequeue();
            if (!seen.Add(next))
            {
                continue;
            }

            if (next is Template template)
            {
                if (template.reusable)
                {
                    found.Add(template);
                }

                // Templates nested in this one can be reached only through the components of a
                // built copy, so one is made. It is queued and then destroyed at once, which means
                // the walk reads it after Destroy and relies on its components and children still
                // being there.
                var built = scene.Instantiate(template, new Vector3(0f, 20f, 0f), Quaternion.Identity);
                pending.Enqueue(built);
                scene.Destroy(built);
                continue;
            }
            // A null element of a template list also ends here and is dropped.
            if (next is not GameObject node)
            {
                continue;
            }

            foreach (var component in node.components)
            {
                foreach (var field in Fields(component.GetType()))
                {
                    var value = field.GetValue(component);
                    // The value decides, not the declared type, so a field typed as object or as
                    // an interface is followed too. Templates held deeper, such as in a dictionary
                    // or inside another object, are not found.
                    if (value is Template one)
                    {
                        pending.Enqueue(one);
                    }
                    else if (value is IEnumerable<Template> many)
                    {
                        foreach (var t in many)
                        {
                            pending.Enqueue(t);
                        }
                    }
                }
            }
            foreach (var child in node.transform.children)
            {
                pending.Enqueue(child.gameObject);
            }
        }
        return found;
    }

    /// <summary>
    /// Climbs from the component's own class to the last one below Component, because reflection on
    /// a derived type does not return the private fields of its bases. DeclaredOnly keeps inherited
    /// fields from being listed twice.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    /// <summary>Every field of every component of the tree, and each node's transform and switches, as text.</summary>
    private static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        DescribeNode(root, root, text);
        return text.ToString();
    }

    private static void DescribeNode(GameObject root, GameObject node, StringBuilder text)
    {
        var t = node.transform;
        text.Append(CultureInfo.InvariantCulture, $"{node.name} active={node.activeSelf} tag={node.tag} scale={t.localScale} rotation={t.localRotation}\n");
        // The root's position is chosen by whoever instantiates the tree, so only the positions of
        // its children count as state to restore.
        if (!ReferenceEquals(node, root))
        {
            text.Append(CultureInfo.InvariantCulture, $"  at={t.localPosition}\n");
        }

        foreach (var component in node.components)
        {
            // the engine's own parts by what they show and do; the game's components field by field
            if (component is Engine.Rendering.SpriteRenderer renderer)
            {
                // The sprite is shown by its identity hash, so another sprite object changes the
                // text even if it looks the same. A missing sprite gives 0.
                text.Append(CultureInfo.InvariantCulture, $"  renderer sprite=#{RuntimeHelpers.GetHashCode(renderer.sprite!)} colour={renderer.color} tint={renderer.material.color} on={renderer.enabled}\n");
            }

            if (component is Engine.Physics.Collider collider)
            {
                // The radius stays blank for a collider that is not a sphere.
                text.Append(CultureInfo.InvariantCulture, $"  collider on={collider.enabled} radius={(collider as Engine.Physics.SphereCollider)?.radius}\n");
            }

            if (component.GetType().Assembly != typeof(Game).Assembly)
            {
                continue;
            }

            foreach (var field in Fields(component.GetType()))
            {
                // a component's own parts, fetched again by its start hook, are caches, not state
                if (typeof(Component).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                text.Append(CultureInfo.InvariantCulture, $"  {component.GetType().Name}.{field.Name}={Value(root, field.GetValue(component), 0)}\n");
            }
        }
        // Children are written in their current order, so a reordered or extra child also makes
        // the two descriptions differ.
        foreach (var child in t.children)
        {
            DescribeNode(root, child.gameObject, text);
        }
    }

    /// <summary>
    /// The order of the arms matters: a string is also enumerable and must be caught first.
    /// Collections are opened below depth 3 and plain objects below depth 2, which ends cycles;
    /// beyond that only the identity hash is written. For a field holding a list of objects, the
    /// list is at depth 0, its items at depth 1 are opened, and an object inside an item, at depth
    /// 2, appears as a hash.
    /// </summary>
    private static string Value(GameObject root, object? value, int depth) => value switch
    {
        null => "null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool or char or Enum => value.ToString()!,
        GameObject o => PathIn(root, o),
        Engine.Scene.Transform tr => PathIn(root, tr.gameObject),
        Component c => c.GetType().Name + "@" + PathIn(root, c.gameObject),
        Template or Engine.Rendering.Sprite or Engine.Audio.AudioClip or Delegate => "#" + RuntimeHelpers.GetHashCode(value),
        IEnumerable items when depth < 3 => "[" + string.Join(",", items.Cast<object?>().Select(i => Value(root, i, depth + 1))) + "]",
        _ when value.GetType().IsValueType || depth < 2 => value.GetType().Name + "{" + string.Join(",",
            value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => f.Name + "=" + Value(root, f.GetValue(value), depth + 1))) + "}",
        _ => "#" + RuntimeHelpers.GetHashCode(value),
    };

    /// <summary>
    /// Climbs from the node to the root, then reverses the names: for a root A with child B holding
    /// C, C gives "A/B/C".
    /// </summary>
    private static string PathIn(GameObject root, GameObject node)
    {
        var path = new List<string>();
        for (var n = node.transform; n is not null; n = n.parent)
        {
            path.Add(n.gameObject.name);
            if (ReferenceEquals(n.gameObject, root))
            {
                return string.Join("/", Enumerable.Reverse(path));
            }
        }
        // An object outside the tree is told apart by identity, so a pooled tree that comes back
        // holding a different outside object than at first fails the comparison.
        return "outside:" + RuntimeHelpers.GetHashCode(node);
    }
}
