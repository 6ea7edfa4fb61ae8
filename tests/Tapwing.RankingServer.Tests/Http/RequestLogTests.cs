using System.Diagnostics;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

public sealed class RequestLogTests
{
    private const string RequestCategory = "Tapwing.RankingServer.Requests";
    private static readonly TimeSpan s_logDeadline = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Each_request_logs_one_line_without_the_key_or_the_query_even_at_trace_level()
    {
        // Trace everywhere: ASP.NET Core's own request lines, which hold the whole URL, must stay off.
        await using ServerHost server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics"] = "Trace",
        });
        string key = PlayerKeys.Random();
        await server.GetAsync($"/update?key={key}&score=31337&name=secretive");
        await server.GetAsync($"/update?key={key}&score=abc&name=secretive");
        await server.GetAsync("/rank?rank=0&count=2");
        await server.GetAsync("/nowhere");

        List<string> requestLines = await WaitForRequestLinesAsync(server, expected: 4);

        Assert.Equal(
            ["GET /update 200", "GET /update 400", "GET /rank 200", "GET /nowhere 404"],
            requestLines.Select(line => string.Join(' ', line.Split(' ')[..3])));
        Assert.Contains(Tapwing.RankingServer.Http.KeyFingerprint.Of(key), requestLines[0]);
        Assert.All(server.Logs.Lines, entry =>
        {
            Assert.DoesNotContain(key, entry.Line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("score=", entry.Line);
            Assert.DoesNotContain("31337", entry.Line);
        });
    }

    // The line is written once the reply has gone out, so the client can read it first.
    private static async Task<List<string>> WaitForRequestLinesAsync(ServerHost server, int expected)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            List<string> lines = [.. server.Logs.Lines.Where(entry => entry.Category == RequestCategory).Select(entry => entry.Line)];
            if (lines.Count >= expected || waited.Elapsed > s_logDeadline)
            {
                return lines;
            }

            await Task.Delay(10);
        }
    }
}
