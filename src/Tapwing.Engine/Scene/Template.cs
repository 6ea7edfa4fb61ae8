namespace Tapwing.Engine.Scene;

/// <summary>
/// A factory for an object tree: each use builds fresh objects with their components and field values.
/// The builder gets the scene and returns the root it made (unparented).
/// </summary>
public sealed class Template(string name, Func<GameScene, GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build(GameScene scene) => build(scene);

    public override string ToString() => name;
}
