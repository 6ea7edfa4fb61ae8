/*
 * Sends raw bytes to a running server to check how it refuses requests that a normal HTTP client
 * would not produce. One test varies the method on a well-formed upload, the other sends requests
 * that fail while being parsed; both pass the reply to the same check of the JSON error body. The
 * tests share one server through the class fixture.
 */
using System.Text;
using System.Text.Json;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>Requests no game sends, over a bare socket: each gets the JSON error every error reply has and stores nothing.</summary>
public sealed class MalformedRequestTests(ServerHostFixture fixture) : IClassFixture<ServerHostFixture>
{
    private ServerHost Server => fixture.Host;

    private Uri Address => new(Server.Urls.First());

    [Theory]
    [InlineData("get")]
    [InlineData("GeT")]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("FETCH")]
    public async Task Only_GET_in_capitals_is_served(string method)
    {
        // A random key keeps the store lookup below meaningful on the shared server: a null result
        // means that this request stored nothing.
        var key = PlayerKeys.Random();

        var reply = await RawHttp.GetAsync(Address, method, $"/update?key={key}&score=5&name=n");

        AssertJsonError(reply, 405);
        Assert.True(reply.HasHeader("Allow", "GET"));
        Assert.Null(await Server.Store.FindAsync(key, default));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the exact bytes to send and the expected
    /// status. The two size rows go just past their limits: 9,000 padding characters against 8,192,
    /// and 40,000 against 32,768.
    /// </summary>
    public static TheoryData<string, byte[], int> KestrelRejections => new()
    {
        { "not HTTP", Encoding.ASCII.GetBytes("HELLO\r\n\r\n"), 400 },
        { "a space inside the target", Encoding.ASCII.GetBytes("GET /rank ?rank=0 HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"), 400 },
        { "a NUL in the path", Encoding.ASCII.GetBytes("GET /ra\0nk HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"), 400 },
        { "no Host header", Encoding.ASCII.GetBytes("GET /rank?rank=0&count=2 HTTP/1.1\r\nConnection: close\r\n\r\n"), 400 },
        { "a malformed header", Encoding.ASCII.GetBytes("GET /rank?rank=0&count=2 HTTP/1.1\r\nHost: x\r\nno colon here\r\nConnection: close\r\n\r\n"), 400 },
        { "a request line over 8 KB", Encoding.ASCII.GetBytes($"GET /rank?rank=0&count=2&pad={new string('a', 9000)} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"), 414 },
        { "headers over 32 KB", Encoding.ASCII.GetBytes($"GET /rank?rank=0&count=2 HTTP/1.1\r\nHost: x\r\nX-Pad: {new string('a', 40_000)}\r\nConnection: close\r\n\r\n"), 431 },
        { "an unknown HTTP version", Encoding.ASCII.GetBytes("GET /rank?rank=0&count=2 HTTP/1.7\r\nHost: x\r\nConnection: close\r\n\r\n"), 505 },
    };

    [Theory]
    [MemberData(nameof(KestrelRejections))]
    public async Task A_request_the_http_server_itself_refuses_gets_the_json_error(string request, byte[] bytes, int status)
    {
        var reply = await RawHttp.SendAsync(Address, bytes);

        // Checked ahead of the shared assertion because this message names the failing row.
        Assert.True(status == reply.Status, $"{request}: {reply.Status}");
        AssertJsonError(reply, status);
    }

    private static void AssertJsonError(RawHttp.Reply reply, int status)
    {
        Assert.Equal(status, reply.Status);
        Assert.True(reply.HasHeader("Content-Type", "application/json"), reply.Head);
        using var body = JsonDocument.Parse(reply.Body);
        // The body must have these two members and no others, and Response must repeat the HTTP
        // status.
        Assert.Equal(["Response", "error"], JsonShape.MemberNames(body.RootElement));
        Assert.Equal(status, body.RootElement.GetProperty("Response").GetInt32());
        Assert.False(string.IsNullOrWhiteSpace(body.RootElement.GetProperty("error").GetString()));
    }
}
