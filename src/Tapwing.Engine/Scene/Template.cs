namespace Tapwing.Engine.Scene;

/// <summary>
/// A factory for an object tree: each use builds fresh objects with their components and field values.
/// The builder gets the scene and returns the root it made (unparented).
///
/// A reusable template keeps the trees destroyed at the end of a frame and hands them out again
/// instead of building new ones, so that shots and effects made many times a second cost no
/// allocation. A reused tree gets back everything the builder set on the engine's side (transforms,
/// active switches, tags, renderer and collider settings, as recorded after the first build); each
/// component puts its own fields back in <see cref="Component.OnReuse"/>, then its creation and start
/// hooks run again as for a new object.
/// </summary>
public sealed class Template(string name, Func<GameScene, GameObject> build, bool reusable = false)
{
    public string name { get; } = name;

    public bool reusable { get; } = reusable;

    internal Stack<GameObject> Pool { get; } = new();

    internal TemplateSnapshot? Snapshot { get; set; }

    internal GameObject Build(GameScene scene) => build(scene);

    public override string ToString() => name;
}
