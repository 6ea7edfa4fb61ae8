namespace Tapwing.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a tag, an active switch, a transform and components.
/// Objects are made through <see cref="GameScene.CreateObject"/> or from templates.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(GameScene scene, string name)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
    }

    public GameScene scene { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    public ListView<Component> components => new(_components);

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent?.gameObject.activeInHierarchy ?? true) && !isDestroyed;

    /// <summary>Set once the end-of-frame destruction has removed the object from the scene.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>The template this object was made from, if any (reusable trees go back to its pool).</summary>
    internal Template? origin { get; set; }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        if (value && activeInHierarchy)
            scene.WakeTree(this);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void OnParentChanged()
    {
        if (activeInHierarchy)
            scene.WakeTree(this);
    }

    public override string ToString() => name;
}
