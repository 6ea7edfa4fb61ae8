using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tapwing.Engine.Input;
using Tapwing.Engine.Physics;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Base of every behaviour on a scene object. The hooks are called by the <see cref="GameScene"/>:
/// <see cref="OnCreate"/> when the component is added to an active object (or its object first becomes
/// active), <see cref="OnStart"/> once at the beginning of the frame after that, <see cref="OnUpdate"/>
/// every frame while the object is active in the hierarchy, <see cref="OnTriggerEnter"/> when one of
/// the object's colliders begins to overlap another.
///
/// A hook that throws does not end the game: the scene logs the failure once, as an error naming the
/// component and its object, and switches that component off (it gets no further hooks).
///
/// The scene learns which hooks a type overrides by looking at its public methods once; the annotation
/// tells the trimmer and the native compiler to keep those methods' descriptions for every component type.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_hooks = new();

    private GameObject? _gameObject;
    private Transform? _transform;
    // kept from the object, as steps read them every frame
    private GameScene? _scene;
    private GameTime? _time;

    public GameObject gameObject => _gameObject ?? ThrowNotAttached();

    public Transform transform => _transform ?? ThrowNotAttached().transform;

    public GameScene scene => _scene ?? ThrowNotAttached().scene;

    public string tag => gameObject.tag;

    /// <summary>Frame time and counters of the scene.</summary>
    public GameTime Time => _time ?? ThrowNotAttached().scene.Time;

    public InputState Input => scene.Input;

    internal bool awoken;
    internal bool started;
    internal bool destroyed;

    /// <summary>What the scene keeps this component for besides its hooks (set by the engine's own kinds).</summary>
    internal ComponentRole role;

    /// <summary>Place in the scene's list of components stepped every frame, or -1.</summary>
    internal int updateSlot = -1;

    /// <summary>Set when one of its hooks threw: the component is switched off for good.</summary>
    internal bool faulted;

    /// <summary>True once a hook of this component has failed and the scene has switched it off.</summary>
    public bool hasFailed => faulted;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.transform;
        _scene = owner.scene;
        _time = owner.scene.Time;
    }

    // Apart from the getter, so the getter stays small enough to be inlined everywhere.
    private GameObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not on an object yet");

    // The hooks this component's type has of its own, worked out once per type; the scene calls no
    // empty hook (pooled trees are woken and started many times a second).
    private ComponentHooks _hooks;

    internal ComponentHooks Hooks
    {
        get
        {
            if (_hooks == ComponentHooks.Unknown)
            {
                // not GetOrAdd(type, HooksOf): a delegate would lose the annotation on the type it is handed
                var type = GetType();
                if (!s_hooks.TryGetValue(type, out _hooks))
                {
                    _hooks = HooksOf(type);
                    s_hooks.TryAdd(type, _hooks);
                }
            }

            return _hooks;
        }
    }

    internal bool StepsEveryFrame => (Hooks & ComponentHooks.Update) != 0;

    private static ComponentHooks HooksOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        var hooks = ComponentHooks.Known;
        if (Overrides(type, nameof(OnCreate), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Create;
        }

        if (Overrides(type, nameof(OnStart), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Start;
        }

        if (Overrides(type, nameof(OnUpdate), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, nameof(OnReuse), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Reuse;
        }

        if (Overrides(type, nameof(OnTriggerEnter), [typeof(Collider)]))
        {
            hooks |= ComponentHooks.Contact;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string hook, Type[] parameters) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, parameters)!.DeclaringType != typeof(Component);

    public virtual void OnCreate()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    /// <summary>
    /// Called when a reusable template hands out this component's tree again: put every field the
    /// component changes while it lives back to its construction or template value. Creation and
    /// start hooks run again afterwards.
    /// </summary>
    public virtual void OnReuse()
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        scene.Instantiate(template, position, rotation);

    public void Destroy(GameObject target) => scene.Destroy(target);
}

/// <summary>The engine's own component kinds that the scene registers apart: a plain switch, no type tests.</summary>
internal enum ComponentRole : byte
{
    Plain,
    Collider,
    Renderer,
    Canvas,
}

/// <summary>Which hooks a component type has of its own.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    Unknown = 0,
    Known = 1,
    Create = 2,
    Start = 4,
    Update = 8,
    Reuse = 16,
    Contact = 32,
}
