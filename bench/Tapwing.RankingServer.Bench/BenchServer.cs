using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer.Bench;

/// <summary>The real server on a free loopback port, its store loaded with players directly.</summary>
internal sealed class BenchServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private BenchServer(WebApplication app, string[] keys, int[] bests, TimeSpan loadTime)
    {
        _app = app;
        Keys = keys;
        Bests = bests;
        LoadTime = loadTime;
    }

    public Uri Address => new(_app.Urls.First());

    public string[] Keys { get; }

    /// <summary>Each player's best as far as the benchmark knows: new bests are drawn above it.</summary>
    public int[] Bests { get; }

    public TimeSpan LoadTime { get; }

    public static async Task<BenchServer> StartAsync(Dictionary<string, string?> settings, int players, int seed)
    {
        // Rate limits off and request lines off: the benchmark measures the store and the HTTP path,
        // not a console printing tens of thousands of lines a second.
        settings["RateLimit:Enabled"] = "false";
        settings["Logging:LogLevel:Default"] = "Warning";
        var app = RankingServerApp.Build(["--urls", "http://127.0.0.1:0"],
            builder => builder.Configuration.AddInMemoryCollection(settings));

        var random = new Random(seed);
        const int InitialScoreRange = 1_000_000;
        string[] keys = [.. Enumerable.Range(0, players).Select(i => $"{i:x32}")];
        int[] bests = [.. keys.Select(_ => random.Next(InitialScoreRange))];
        SeedPlayer[] seeds = [.. keys.Select((key, i) => new SeedPlayer(key, $"player {i}", bests[i]))];
        var loading = Stopwatch.StartNew();
        await app.Services.GetRequiredService<IRankingStore>().BulkLoadAsync(seeds, default);
        var loadTime = loading.Elapsed;

        await app.StartAsync();
        return new BenchServer(app, keys, bests, loadTime);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
