using System.Net;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>The server program as its own process, stopped politely (killing it is <see cref="KillContract"/>).</summary>
public sealed class ProcessLifecycleTests
{
    [Fact]
    public async Task A_sigterm_stops_the_server_cleanly_and_closes_the_store()
    {
        using var directory = new TempDirectory();
        string database = directory.File("ranking.db");
        using (ServerProcess server = await ServerProcess.StartAsync("--Sqlite:Path", database))
        {
            using HttpResponseMessage upload = await server.Client.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=5&name=n");
            Assert.Equal(HttpStatusCode.OK, upload.StatusCode);

            Assert.Equal(0, await server.TerminateAsync());
        }

        // Closing the last connection folds the write-ahead log back into the database file.
        Assert.False(File.Exists(database + "-wal"));
        await using var reopened = new SqliteRankingStore(new SqliteStoreOptions { Path = database });
        Assert.Equal(5, (await reopened.FindAsync(PlayerKeys.Numbered(1), default))!.Score);
    }
}
