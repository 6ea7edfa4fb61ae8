/*
 * Checks what the server logs about requests: one line for each request in one category, one line
 * for each failure in another, and no player key in the captured log. Each test starts its own
 * server, sends requests over HTTP and then filters the entries in server.Logs.Lines by category.
 * A request line may appear only after the client has its reply, so tests that count request lines
 * must get them from WaitForRequestLinesAsync and check the whole log after that.
 */
using System.Diagnostics;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

public sealed class RequestLogTests
{
    /// <summary>
    /// Entries are filtered by exact category name, so a name that differs from the server's would
    /// make the wait run to its deadline and return an empty list.
    /// </summary>
    private const string RequestCategory = "Tapwing.RankingServer.Requests";
    private const string ErrorCategory = "Tapwing.RankingServer.Http.ErrorReplies";

    // Only guards against a hang: each line is written the moment its reply has gone.
    private static readonly TimeSpan s_logDeadline = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Each_request_logs_one_line_without_the_key_or_the_query_even_at_trace_level()
    {
        // Trace everywhere: ASP.NET Core's own request lines, which hold the whole URL, must stay off.
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics"] = "Trace",
        });
        var key = PlayerKeys.Random();
        await server.GetAsync($"/update?key={key}&score=31337&name=secretive");
        // A score of abc is refused with a 400, so the refusing path is checked for leaks as well
        // as the accepting one.
        await server.GetAsync($"/update?key={key}&score=abc&name=secretive");
        await server.GetAsync("/rank?rank=0&count=2");
        await server.GetAsync("/nowhere");

        var requestLines = await WaitForRequestLinesAsync(server, expected: 4);

        // Only the first three words, which are method, command and status, are compared; the rest
        // of the line is left free.
        Assert.Equal(
            ["GET /update 200", "GET /update 400", "GET /rank 200", "GET (unknown) 404"],
            requestLines.Select(line => string.Join(' ', line.Split(' ')[..3])));
        // The line identifies the player by a fingerprint computed from the key, while the checks
        // below show that the key itself is absent.
        Assert.Contains(Tapwing.RankingServer.Http.KeyFingerprint.Of(key), requestLines[0]);
        Assert.All(server.Logs.Lines, entry =>
        {
            Assert.DoesNotContain(key, entry.Line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("score=", entry.Line);
            // The score's digits are searched for on their own, in case a line prints the value
            // without its parameter name.
            Assert.DoesNotContain("31337", entry.Line);
        });
    }

    /// <summary>
    /// Attribute arguments must be constants, so {key} marks where the test puts the key it makes
    /// at run time. In the last case the key itself is sent as the method, which must be logged as
    /// (other).
    /// </summary>
    [Theory]
    [InlineData("GET", "/update%3Fkey={key}%26score=5%26name=n", "GET (unknown) 404")] // the decoded path holds the query
    [InlineData("GET", "/rank%0D%0AGET%20/forged%20200%20{key}?rank=0&count=2", "GET (unknown) 404")] // a forged line
    [InlineData("GET", "/%75pdate?key={key}&score=5&name=n", "GET /update 200")]
    [InlineData("GET", "/UPDATE?key={key}&score=5&name=n", "GET /update 200")]
    [InlineData("get", "/update?key={key}&score=5&name=n", "get /update 405")]
    [InlineData("{key}", "/update?key={key}&score=5&name=n", "(other) /update 405")]
    public async Task The_line_names_the_command_never_the_request_s_own_text(string method, string target, string logged)
    {
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Trace" });
        var key = PlayerKeys.Random();

        await RawHttp.GetAsync(new Uri(server.Urls.First()), method.Replace("{key}", key), target.Replace("{key}", key));

        var line = Assert.Single(await WaitForRequestLinesAsync(server, expected: 1));
        // The added space ends the status as a whole word.
        Assert.StartsWith(logged + " ", line);
        Assert.All(server.Logs.Lines, entry =>
        {
            Assert.DoesNotContain(key, entry.Line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("forged", entry.Line);
        });
    }

    [Fact]
    public async Task Each_failed_request_logs_one_line_and_only_the_first_of_its_kind_a_trace()
    {
        const int Failures = 4;
        await using var server = await ServerHost.StartAsync();
        // Without pooling, disposing this connection closes the file instead of keeping a handle
        // open beside the server's.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={server.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var refuse = connection.CreateCommand();
            // The file refuses every new player, as a full disk would: each upload fails with a 503.
            refuse.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON players BEGIN SELECT RAISE(ABORT, 'refused'); END";
            refuse.ExecuteNonQuery();
        }

        for (var i = 0; i < Failures; i++)
        {
            // A new key each time makes each upload an insert, which is what the trigger aborts.
            Assert.Equal(503, (await server.GetAsync($"/update?key={PlayerKeys.Numbered(i)}&score=5&name=n")).Status);
        }

        // There is no wait here, so the test relies on a failure being logged before its reply
        // goes out.
        string[] failures = [.. server.Logs.Lines.Where(entry => entry.Category == ErrorCategory).Select(entry => entry.Line)];
        Assert.Equal(Failures, failures.Length);
        Assert.All(failures, line => Assert.StartsWith("Request to /update failed with 503: SqliteException", line));
        // .NET starts each stack frame with "   at ", so this pattern says that only the first of
        // the four lines holds a trace.
        Assert.Equal([true, false, false, false], failures.Select(line => line.Contains("   at ", StringComparison.Ordinal)));
        Assert.All(failures[1..], line => Assert.DoesNotContain('\n', line));
    }

    // The line is written once the reply has gone out, so the client can read it first.
    private static async Task<List<string>> WaitForRequestLinesAsync(ServerHost server, int expected)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            List<string> lines = [.. server.Logs.Lines.Where(entry => entry.Category == RequestCategory).Select(entry => entry.Line)];
            // On timeout the lines found so far are returned, so the caller's own assertion fails
            // and shows what was logged.
            if (lines.Count >= expected || waited.Elapsed > s_logDeadline)
            {
                return lines;
            }

            await Task.Delay(10);
        }
    }
}
