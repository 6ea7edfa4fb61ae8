/*
 * Carries one player's name, stored best and zero-based place from FindAsync.
 */
namespace Tapwing.RankingServer.Stores;

public sealed record PlayerStanding(string Name, int Score, int Rank);
