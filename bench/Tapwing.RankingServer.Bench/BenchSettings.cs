/*
 * Turns the command line into one immutable set of benchmark settings. Parse starts from the
 * defaults and goes through the arguments from left to right, replacing the record with a changed
 * copy for each option, so a later option overrides an earlier one. Unknown options, unknown
 * stores and missing values raise an ArgumentException whose message carries the usage text.
 */
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Bench;

/// <summary>What one benchmark run measures, from the command line.</summary>
internal sealed record BenchSettings(
    int Players,
    int Workers,
    TimeSpan Warmup,
    TimeSpan Duration,
    bool Sqlite,
    bool Redis,
    SqliteSynchronous Synchronous,
    double RequestsPerSecond,
    int Seed)
{
    private const int DefaultPlayers = 100_000;
    private const int DefaultWorkers = 32;
    /// <summary>
    /// No option changes the seed. LoadPhase adds the worker's index for the warm-up and also the
    /// worker count for the measured stretch, so 32 workers use 8470 to 8501, then 8502 to 8533.
    /// </summary>
    private const int DefaultSeed = 8470;
    private static readonly TimeSpan s_fullDuration = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan s_fullWarmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan s_quickDuration = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan s_quickWarmup = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The defaults are repeated here as plain text, so a changed constant needs the same change
    /// here.
    /// </summary>
    public const string Usage = """
        Tapwing ranking server load benchmark (loopback only).
          --help               this text
          --quick              3 s a measurement instead of 15 s
          --seconds N          seconds a measurement
          --workers N          concurrent HTTP clients (default 32)
          --players N          players loaded before measuring (default 100000)
          --store sqlite|redis|both   (default both; Redis needs redis-server installed)
          --sqlite-sync full|normal   SQLite synchronous setting (default full)
          --rate N             send N requests a second in all, on a fixed schedule (default: as fast
                               as the server answers); latency then counts from the scheduled moment
        """;

    /// <summary>
    /// Order matters where options overlap: "--quick --seconds 5" measures for 5 s after a 1 s
    /// warm-up, while "--seconds 5 --quick" measures for 3 s.
    /// </summary>
    public static BenchSettings Parse(string[] args)
    {
        // A rate of 0 means no schedule: LoadPhase spaces requests only above zero. At 100 a
        // second, 32 workers each send one every 0.32 s.
        var settings = new BenchSettings(DefaultPlayers, DefaultWorkers, s_fullWarmup, s_fullDuration, true, true, SqliteSynchronous.Full, RequestsPerSecond: 0, DefaultSeed);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the next pass starts after it. Call it
            // once per option; a second call would consume the following argument.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.\n{Usage}");
            settings = args[i] switch
            {
                "--quick" => settings with { Warmup = s_quickWarmup, Duration = s_quickDuration },
                "--seconds" => settings with { Duration = TimeSpan.FromSeconds(double.Parse(Value())) },
                "--workers" => settings with { Workers = int.Parse(Value()) },
                "--players" => settings with { Players = int.Parse(Value()) },
                "--store" => Value().ToLowerInvariant() switch
                {
                    "sqlite" => settings with { Sqlite = true, Redis = false },
                    "redis" => settings with { Sqlite = false, Redis = true },
                    "both" => settings with { Sqlite = true, Redis = true },
                    string other => throw new ArgumentException($"Unknown store '{other}'.\n{Usage}"),
                },
                "--rate" => settings with { RequestsPerSecond = double.Parse(Value()) },
                "--sqlite-sync" => settings with { Synchronous = Enum.Parse<SqliteSynchronous>(Value(), ignoreCase: true) },
                string other => throw new ArgumentException($"Unknown option '{other}'.\n{Usage}"),
            };
        }

        return settings;
    }
}
