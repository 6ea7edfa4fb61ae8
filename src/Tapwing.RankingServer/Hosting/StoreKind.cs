/*
 * Names the stores that RankingStoreFactory can open, chosen by configuration.
 */
namespace Tapwing.RankingServer.Hosting;

public enum StoreKind
{
    Sqlite,
    Redis,
}
