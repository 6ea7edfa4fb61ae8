namespace Tapwing.Desktop.Tests;

/// <summary>
/// The game keeps its ad services and components in static slots; tests that run the game or install
/// ads must not run beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
