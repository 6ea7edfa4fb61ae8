using Tapwing.Engine.Core;
using Tapwing.Engine.Input;
using Tapwing.Engine.Physics;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Base of every behaviour on a scene object. The hooks are called by the <see cref="GameScene"/>:
/// <see cref="OnCreate"/> when the component is added to an active object (or its object first becomes
/// active), <see cref="OnStart"/> once at the beginning of the frame after that, <see cref="OnUpdate"/>
/// every frame while the object is active in the hierarchy, <see cref="OnTriggerEnter"/> when one of
/// the object's colliders begins to overlap another.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object yet");

    public Transform transform => gameObject.transform;

    public GameScene scene => gameObject.scene;

    public string tag => gameObject.tag;

    /// <summary>Frame time and counters of the scene.</summary>
    public GameTime Time => scene.Time;

    public InputState Input => scene.Input;

    internal bool awoken;
    internal bool started;
    internal bool destroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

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
