/*
 * Starts the real server as a separate process in conditions it cannot work with, then reads its
 * exit code and error output. The cases cover files of other programs, a damaged ranking, a folder
 * that cannot be written and a Redis that does not answer. Bad files are built by Make, and the
 * database cases share one check of the refusal line. One test also shows that a machine without a
 * usable default folder can still run when it is given a path.
 */
using System.Net;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>
/// Starts that cannot succeed end with one line naming the file and exit code 1, never a stack trace
/// or an abort; and a file that is not the ranking's is left exactly as it was.
/// </summary>
public sealed class BadStartTests
{
    /// <summary>
    /// The kinds run from a file that is no database at all to one that is valid and even has a
    /// table of the expected name. Make builds each of them.
    /// </summary>
    public enum BadFile
    {
        TextFile,
        TornSqliteHeader,
        ForeignSqliteDatabase,
        ForeignPlayersTable,
    }

    [Theory]
    [InlineData(BadFile.TextFile, "not an SQLite database")]
    [InlineData(BadFile.TornSqliteHeader, "damaged")]
    [InlineData(BadFile.ForeignSqliteDatabase, "another program's SQLite database")]
    [InlineData(BadFile.ForeignPlayersTable, "players table is another program's")]
    public async Task A_file_that_is_not_the_ranking_s_is_refused_in_one_line_and_left_unchanged(BadFile kind, string reason)
    {
        using var directory = new TempDirectory();
        var database = directory.File("ranking.db");
        Make(kind, database);
        // Hashed before the start and again after it, so a change of a single byte is noticed.
        var before = SHA256.HashData(File.ReadAllBytes(database));

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync("--Sqlite:Path", database);

        AssertOneLineRefusal(exitCode, errors, database, reason);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(database)));
        // Nothing beside it either: no lock file, no write-ahead log (a foreign file is never switched to WAL).
        Assert.Equal([database], Directory.GetFiles(directory.Path));
    }

    [Fact]
    public async Task A_ranking_damaged_past_its_first_page_is_refused_in_one_line()
    {
        using var directory = new TempDirectory();
        var database = directory.File("ranking.db");
        await using (var store = new SqliteRankingStore(new SqliteStoreOptions { Path = database }))
        {
            // Enough players to spread over many pages. The store is disposed at the end of this
            // block, before the file is read and overwritten below.
            await store.BulkLoadAsync([.. Enumerable.Range(0, 5_000).Select(i => new SeedPlayer(PlayerKeys.Numbered(i), "seed", i))], default);
        }

        // Every page but the schema's becomes noise.
        var bytes = File.ReadAllBytes(database);
        // Keeping the first 4096 bytes leaves the header and schema readable, so the damage is met
        // only further in. The fixed seed gives the same noise on every run.
        new Random(7).NextBytes(bytes.AsSpan(4096));
        File.WriteAllBytes(database, bytes);

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync("--Sqlite:Path", database);

        AssertOneLineRefusal(exitCode, errors, database, "damaged");
    }

    [SmallDiskFact]
    public async Task A_read_only_folder_is_refused_in_one_line()
    {
        // The disk is mounted read-only from the start, so the server can't create its database
        // there.
        using var disk = SmallDisk.Mount(megabytes: 1, readOnly: true);
        var database = disk.File("ranking.db");

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync("--Sqlite:Path", database);

        AssertOneLineRefusal(exitCode, errors, database, "cannot be made or written here");
    }

    [Fact]
    public async Task Without_a_writable_home_the_server_runs_on_the_path_it_is_given_and_names_the_default_it_cannot_use()
    {
        using var directory = new TempDirectory();
        // A home that is a file: no folder can be made under it, not even by root.
        var noHome = new Dictionary<string, string?> { ["HOME"] = "/dev/null", ["XDG_DATA_HOME"] = null };

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync(noHome);
        // The same environment as the failed start, now with a path: the missing home must matter
        // only when the default is needed.
        using var server = await ServerProcess.StartAsync(noHome, "--Sqlite:Path", directory.File("ranking.db"));
        using var upload = await server.Client.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=5&name=n");

        // With XDG_DATA_HOME unset, the default path is built from HOME, which is why it begins
        // with /dev/null.
        AssertOneLineRefusal(exitCode, errors, "/dev/null/.local/share/tapwing-ranking/ranking.db", "cannot be made or written here");
        Assert.Equal(HttpStatusCode.OK, upload.StatusCode);
    }

    [Fact]
    public async Task An_unreachable_redis_is_refused_in_one_line_without_the_password()
    {
        const string Password = "not-for-the-log";
        // A loopback port that was just found free, so nothing is expected to answer there.
        var nobody = $"127.0.0.1:{LoopbackPort.Free()}";

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync("--Store", "Redis", "--Redis:Configuration", $"{nobody},password={Password}");

        Assert.Equal(1, exitCode);
        // Blank lines are dropped and exactly one must remain, so a stack trace after the message
        // fails here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"Redis at {nobody} is unreachable", line);
        Assert.DoesNotContain(Password, line);
    }

    /// <summary>
    /// Checks exit code 1, a single line of error output that starts with the database path, and
    /// the reason somewhere in that line. The start is matched exactly, so changing the server's
    /// wording means changing it here.
    /// </summary>
    private static void AssertOneLineRefusal(int exitCode, string errors, string database, string reason)
    {
        Assert.Equal(1, exitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"The ranking database {database} cannot be used: ", line);
        Assert.Contains(reason, line);
    }

    private static void Make(BadFile kind, string path)
    {
        switch (kind)
        {
            case BadFile.TextFile:
                File.WriteAllText(path, "notes of another program\n");
                return;
            case BadFile.TornSqliteHeader:
                // A 16-byte SQLite signature, 84 zero bytes to fill the 100-byte header, then 4000
                // bytes of filler. The file is recognised as SQLite by its first bytes but can't
                // be read as a database.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. new byte[84], .. Enumerable.Repeat((byte)0xA5, 4000)]);
                return;
            case BadFile.ForeignSqliteDatabase:
                Execute(path, "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('keep me')");
                return;
            case BadFile.ForeignPlayersTable:
                // The table has the name the ranking uses but other columns, so recognising the
                // file by the table's name alone would not be enough.
                Execute(path, "CREATE TABLE players (id INTEGER PRIMARY KEY, nickname TEXT); INSERT INTO players (nickname) VALUES ('keep me')");
                return;
        }
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open while the test hashes it and starts the server.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
