using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// The real server on a free loopback port with a fresh SQLite file, reached over real HTTP the way
/// the game reaches it. Rate limiting is off unless a test configures it.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly TempDirectory _directory;

    private ServerHost(WebApplication app, TempDirectory directory, CapturedLogs logs)
    {
        _app = app;
        _directory = directory;
        Logs = logs;
        Client = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
    }

    public HttpClient Client { get; }

    public CapturedLogs Logs { get; }

    /// <summary>The SQLite file the server was started on.</summary>
    public string DatabasePath => _directory.File("ranking.db");

    public IRankingStore Store => _app.Services.GetRequiredService<IRankingStore>();

    /// <summary>Where the server listens, as it reported once started.</summary>
    public ICollection<string> Urls => _app.Urls;

    /// <param name="args">The command line; by default a free loopback port.</param>
    public static async Task<ServerHost> StartAsync(IReadOnlyDictionary<string, string?>? settings = null, string[]? args = null)
    {
        var directory = new TempDirectory();
        var logs = new CapturedLogs();
        var configuration = new Dictionary<string, string?>
        {
            ["Sqlite:Path"] = directory.File("ranking.db"),
            ["RateLimit:Enabled"] = "false",
        };
        foreach ((var name, var value) in settings ?? new Dictionary<string, string?>())
        {
            configuration[name] = value;
        }

        var app = RankingServerApp.Build(args ?? ["--urls", "http://127.0.0.1:0"], builder =>
        {
            builder.Configuration.AddInMemoryCollection(configuration);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
        });
        await app.StartAsync();
        return new ServerHost(app, directory, logs);
    }

    /// <summary>GETs a path with its query exactly as given (already percent-encoded).</summary>
    public async Task<(int Status, string Body)> GetAsync(string pathAndQuery)
    {
        using var response = await Client.GetAsync(pathAndQuery);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(int Status, JsonElement Json)> GetJsonAsync(string pathAndQuery)
    {
        (var status, var body) = await GetAsync(pathAndQuery);
        using var document = JsonDocument.Parse(body);
        return (status, document.RootElement.Clone());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _directory.Dispose();
    }
}
