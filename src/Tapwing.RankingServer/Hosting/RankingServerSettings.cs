using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Hosting;

/// <summary>The server's configuration, read from the root of the configuration (appsettings.json,
/// environment variables, command line: "--Store Redis", "--Sqlite:Path /var/lib/tapwing/ranking.db").</summary>
public sealed class RankingServerSettings
{
    public const int DefaultPort = 8470;

    public StoreKind Store { get; set; } = StoreKind.Sqlite;

    /// <summary>The port listened on when no "urls" are configured.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>
    /// The address listened on: loopback by default; "0.0.0.0", "::" or one interface's address is the
    /// only way to serve other machines.
    /// </summary>
    public string BindAddress { get; set; } = DefaultBindAddress;

    public const string DefaultBindAddress = "127.0.0.1";

    public SqliteStoreOptions Sqlite { get; set; } = new();

    public RedisStoreOptions Redis { get; set; } = new();

    public RateLimitSettings RateLimit { get; set; } = new();

    /// <summary>How long a stop waits for requests in flight before closing the store.</summary>
    public double ShutdownTimeoutSeconds { get; set; } = 10;

    /// <summary>
    /// Addresses of reverse proxies whose X-Forwarded-For is believed. Without them every client behind
    /// a proxy shares the proxy's address, and so its rate limit.
    /// </summary>
    public string[] KnownProxies { get; set; } = [];

    public static RankingServerSettings Read(IConfiguration configuration) =>
        configuration.Get<RankingServerSettings>() ?? new RankingServerSettings();
}
