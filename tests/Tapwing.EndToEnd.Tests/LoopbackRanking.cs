using Microsoft.AspNetCore.Builder;
using Tapwing.RankingServer;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The real ranking server in this process, on a loopback port it picks, with its database in a
/// folder of its own and thirty other players on its board, best first: p00 with 300 down to p29 with 10.
/// </summary>
public sealed class LoopbackRanking : IAsyncDisposable
{
    public const int OtherPlayers = 30;

    private readonly WebApplication _server;

    private LoopbackRanking(WebApplication server, string folder)
    {
        _server = server;
        Folder = folder;
        Address = new Uri(server.Urls.First()).Authority;
    }

    /// <summary>The folder the test may use too; removed with the server.</summary>
    public string Folder { get; }

    /// <summary>HOST:PORT, as the game's --ranking-server takes it.</summary>
    public string Address { get; }

    public static async Task<LoopbackRanking> StartAsync(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        var server = RankingServerApp.Build(
        [
            "--urls", "http://127.0.0.1:0",
            "--Sqlite:Path", Path.Combine(folder, "ranking.db"),
            "--RateLimit:Enabled", "false",
            "--Logging:LogLevel:Default", "Warning",
        ]);
        await server.StartAsync();
        var ranking = new LoopbackRanking(server, folder);
        using var http = ranking.Client();
        for (var i = 0; i < OtherPlayers; i++)
        {
            (await http.GetAsync($"/update?key=player{i:00}key000&score={300 - i * 10}&name=p{i:00}")).EnsureSuccessStatusCode();
        }
        return ranking;
    }

    public HttpClient Client() => new() { BaseAddress = new Uri($"http://{Address}") };

    public async ValueTask DisposeAsync()
    {
        await _server.StopAsync();
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // the database may still be closing; the temp folder is the system's to clear
        }
    }
}
