using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Stores;

public sealed class SqliteRankingStoreTests : RankingStoreContract, IDisposable
{
    private readonly TempDirectory _directory = new();

    private string DatabasePath => _directory.File("ranking.db");

    public void Dispose() => _directory.Dispose();

    protected override Task<IRankingStore> OpenAsync() =>
        Task.FromResult<IRankingStore>(new SqliteRankingStore(new SqliteStoreOptions { Path = DatabasePath }));

    [Fact]
    public async Task A_reopened_file_keeps_players_and_orders_later_ties_behind_them()
    {
        await using (IRankingStore first = await OpenAsync())
        {
            await first.UpdateAsync(PlayerKeys.Numbered(1), 100, "before restart", default);
        }

        await using IRankingStore reopened = await OpenAsync();
        await reopened.UpdateAsync(PlayerKeys.Numbered(2), 100, "after restart", default);

        Assert.Equal(
            ["before restart", "after restart"],
            (await reopened.GetWindowAsync(0, 10, default)).Select(row => row.Name));
    }

    [Fact]
    public async Task The_file_is_in_wal_mode_and_intact_after_concurrent_writes()
    {
        await using (IRankingStore store = await OpenAsync())
        {
            await Task.WhenAll(Enumerable.Range(0, 200).Select(i =>
                store.UpdateAsync(PlayerKeys.Numbered(i % 20), i, "writer", default)));
        }

        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Equal("ok", Scalar(connection, "PRAGMA integrity_check"));
        Assert.Equal(20L, Convert.ToInt64(Scalar(connection, "SELECT COUNT(*) FROM players")));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
