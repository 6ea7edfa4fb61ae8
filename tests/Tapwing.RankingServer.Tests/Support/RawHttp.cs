using System.Net.Sockets;
using System.Text;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// HTTP/1.1 over a bare socket, one request a connection, sent byte for byte as given: for methods,
/// targets and malformed requests that HttpClient would refuse or tidy up.
/// </summary>
public static class RawHttp
{
    private static readonly TimeSpan s_timeOut = TimeSpan.FromSeconds(10);

    public sealed record Reply(int Status, string Head, string Body)
    {
        public bool HasHeader(string name, string value) =>
            Head.Split("\r\n").Any(line => line.StartsWith(name + ": ", StringComparison.OrdinalIgnoreCase)
                && line[(name.Length + 2)..].StartsWith(value, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>"METHOD target HTTP/1.1" with a Host header and "Connection: close".</summary>
    public static Task<Reply> GetAsync(Uri server, string method, string target) =>
        SendAsync(server, Encoding.UTF8.GetBytes($"{method} {target} HTTP/1.1\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n"));

    public static async Task<Reply> SendAsync(Uri server, byte[] request)
    {
        using var timeOut = new CancellationTokenSource(s_timeOut);
        using var socket = new TcpClient();
        await socket.ConnectAsync(server.Host, server.Port, timeOut.Token);
        var stream = socket.GetStream();
        await stream.WriteAsync(request, timeOut.Token);
        var received = new MemoryStream();
        try
        {
            await stream.CopyToAsync(received, timeOut.Token);
        }
        catch (IOException)
        {
            // Kestrel may reset a connection it refused once its reply is out; what arrived is the reply.
        }

        return Parse(received.ToArray());
    }

    private static Reply Parse(byte[] bytes)
    {
        var headEnd = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        if (headEnd < 0)
        {
            throw new InvalidOperationException($"no complete reply: '{Encoding.UTF8.GetString(bytes)}'");
        }

        var head = Encoding.ASCII.GetString(bytes, 0, headEnd);
        var body = bytes[(headEnd + 4)..];
        var reply = new Reply(int.Parse(head.Split(' ')[1]), head, string.Empty);
        return reply with { Body = Encoding.UTF8.GetString(reply.HasHeader("Transfer-Encoding", "chunked") ? Unchunk(body) : body) };
    }

    private static byte[] Unchunk(byte[] chunked)
    {
        var body = new MemoryStream();
        var at = 0;
        while (true)
        {
            var lineEnd = at + chunked.AsSpan(at).IndexOf("\r\n"u8);
            var size = Convert.ToInt32(Encoding.ASCII.GetString(chunked, at, lineEnd - at).Split(';')[0], 16);
            if (size == 0)
            {
                return body.ToArray();
            }

            body.Write(chunked, lineEnd + 2, size);
            at = lineEnd + 2 + size + 2;
        }
    }
}
