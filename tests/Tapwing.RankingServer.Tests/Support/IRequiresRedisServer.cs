namespace Tapwing.RankingServer.Tests.Support;

/// <summary>Marks a test class whose <see cref="StoreFactAttribute"/> tests need redis-server.</summary>
public interface IRequiresRedisServer;
