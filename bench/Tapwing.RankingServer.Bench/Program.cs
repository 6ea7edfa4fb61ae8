/*
 * Compares the ranking server's stores under load: it parses the settings, prints a table header,
 * then calls StoreBench.RunAsync for SQLite and Redis in turn, each only if enabled. The runs
 * differ only in label and server configuration, so the same load code measures both. One run ends
 * before the next starts, so they do not compete for the cores. Bad arguments exit with 2.
 */
using System.Globalization;
using Tapwing.RankingServer.Bench;
using Tapwing.RankingServer.Tests.Support;

// Load on loopback only: the server runs in this process, the workers talk to it over 127.0.0.1.
if (args.Contains("--help"))
{
    Console.WriteLine(BenchSettings.Usage);
    return 0;
}

BenchSettings settings;
try
{
    settings = BenchSettings.Parse(args);
}
catch (ArgumentException usage)
{
    Console.Error.WriteLine(usage.Message);
    return 2;
}

// Threads without a culture of their own now format numbers the invariant way, so the table keeps
// its decimal point whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
Console.WriteLine(
    $"{settings.Players} players, {settings.Workers} workers, {settings.Duration.TotalSeconds:0} s a measurement after " +
    $"{settings.Warmup.TotalSeconds:0} s warm-up, " +
    (settings.RequestsPerSecond > 0 ? $"fixed rate {settings.RequestsPerSecond:0} req/s, " : "as fast as answered, ") +
    $"{Environment.ProcessorCount} cores, client and server in one process");
Console.WriteLine($"{"store",-22} {"endpoint",-8} {"req/s",9} {"p50 ms",8} {"p99 ms",8} {"cpu µs/req",10} {"errors",7}");

if (settings.Sqlite)
{
    var directory = Directory.CreateTempSubdirectory("tapwing-bench-").FullName;
    try
    {
        await StoreBench.RunAsync(
            $"SQLite (sync {settings.Synchronous})",
            new Dictionary<string, string?>
            {
                ["Store"] = "Sqlite",
                ["Sqlite:Path"] = Path.Combine(directory, "ranking.db"),
                ["Sqlite:Synchronous"] = settings.Synchronous.ToString(),
            },
            settings);
    }
    finally
    {
        // RunAsync has disposed its server by now; the finally removes the database even when the
        // run throws.
        Directory.Delete(directory, recursive: true);
    }
}

if (settings.Redis)
{
    if (RedisServerProcess.ExecutablePath is null)
    {
        // A missing Redis executable only skips this store: the exit code stays 0.
        Console.WriteLine(RedisServerProcess.MissingReason);
    }
    else
    {
        // The durability a deployment would use: an append-only file flushed every second.
        await using var redis = await RedisServerProcess.StartAsync("--appendonly", "yes", "--appendfsync", "everysec");
        await StoreBench.RunAsync(
            "Redis (AOF everysec)",
            new Dictionary<string, string?> { ["Store"] = "Redis", ["Redis:Configuration"] = redis.Configuration },
            settings);
    }
}

return 0;
