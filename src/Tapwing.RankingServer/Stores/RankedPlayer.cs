namespace Tapwing.RankingServer.Stores;

/// <summary>One row of a window. Deliberately keyless: a key never leaves the store in a list.</summary>
public readonly record struct RankedPlayer(string Name, int Score);
