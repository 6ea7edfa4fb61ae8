/*
 * Carries one new player into BulkLoadAsync, where list order breaks ties.
 */
namespace Tapwing.RankingServer.Stores;

public readonly record struct SeedPlayer(string Key, string Name, int Score);
