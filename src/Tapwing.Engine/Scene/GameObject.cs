using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a tag, an active switch, a transform and components.
/// Objects are made through <see cref="GameScene.CreateObject"/> or from templates.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _isDestroyed;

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

    /// <summary>Active itself, under active parents, and not destroyed; kept up to date as those change.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Set once the end-of-frame destruction has removed the object from the scene.</summary>
    public bool isDestroyed
    {
        get => _isDestroyed;
        internal set => _isDestroyed = value;
    }

    /// <summary>The template this object was made from, if any (reusable trees go back to its pool).</summary>
    internal Template? origin { get; set; }

    /// <summary>Where the object sits in the scene's list of roots, or -1.</summary>
    internal int rootSlot = -1;

    /// <summary>Already in the scene's destruction queue for this frame.</summary>
    internal bool queuedForDestruction;

    // The first of each user-interface component, so drawing and hit-testing find them without a search.
    internal UiImage? uiImage;
    internal TextLabel? textLabel;
    internal Button? button;

    /// <summary>Sets the switch without waking anything; the caller refreshes <see cref="activeInHierarchy"/>.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
        if (value && _activeInHierarchy)
        {
            scene.WakeTree(this);
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        switch (component)
        {
            case UiImage image:
                uiImage ??= image;
                scene.treeVersion++;
                break;
            case TextLabel label:
                textLabel ??= label;
                scene.treeVersion++;
                break;
            case Button pressable:
                button ??= pressable;
                break;
        }
        scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Works out <see cref="activeInHierarchy"/> again for this object and everything under it.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        _activeInHierarchy = _activeSelf && !_isDestroyed && (parent is null || parent.gameObject._activeInHierarchy);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void OnParentChanged()
    {
        RefreshActiveInHierarchy();
        if (_activeInHierarchy)
        {
            scene.WakeTree(this);
        }
    }

    public override string ToString() => name;
}
