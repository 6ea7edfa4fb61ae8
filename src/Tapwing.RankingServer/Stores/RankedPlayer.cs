namespace Tapwing.RankingServer.Stores;

/// <summary>
/// One row of a window. Deliberately keyless: a key never leaves the store in a list. <see cref="IsAsker"/>
/// marks the row of the player whose key asked for the window, so the game can tell its own row from a
/// stranger's that shares its place or its name.
/// </summary>
public readonly record struct RankedPlayer(string Name, int Score, bool IsAsker = false);
