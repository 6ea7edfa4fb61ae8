using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tapwing.Game.Tests.Ranking;

/// <summary>
/// A loopback HTTP server that answers whatever bytes a test scripts, so the game's real HTTP client
/// can be fed replies no honest server sends: broken JSON, wrong types, redirects, silence.
/// </summary>
internal sealed class HostileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, byte[]?> _replies = new();
    private readonly ConcurrentQueue<string> _targets = new();
    private readonly ConcurrentBag<TcpClient> _open = new();
    private readonly CancellationTokenSource _stop = new();

    public HostileServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Address => $"127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Every request target received, in order.</summary>
    public string[] Targets => [.. _targets];

    /// <summary>Requests whose target starts with <paramref name="pathPrefix"/> get this JSON body with status 200.</summary>
    public void Json(string pathPrefix, string body) => Raw(pathPrefix, Response("200 OK", body));

    /// <summary>Requests whose target starts with <paramref name="pathPrefix"/> get exactly these bytes; null: no answer at all.</summary>
    public void Raw(string pathPrefix, string? response) =>
        _replies[pathPrefix] = response is null ? null : Encoding.UTF8.GetBytes(response);

    public static string Response(string status, string body, string extraHeaders = "") =>
        $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}Connection: close\r\n\r\n{body}";

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _open.Add(client);
            _ = AnswerAsync(client);
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var target = await ReadTargetAsync(stream);
            _targets.Enqueue(target);
            var reply = _replies.Where(r => target.StartsWith(r.Key, StringComparison.Ordinal)).OrderByDescending(r => r.Key.Length).FirstOrDefault();
            if (reply.Key is null)
            {
                await stream.WriteAsync(Encoding.UTF8.GetBytes(Response("404 Not Found", "{}")), _stop.Token);
            }
            else if (reply.Value is null)
            {
                return; // a stall: the connection stays open, unanswered, until the server is disposed
            }
            else
            {
                await stream.WriteAsync(reply.Value, _stop.Token);
            }
            client.Close();
        }
        catch (Exception failure) when (failure is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // the client gave up first (a time-out); nothing to answer
        }
    }

    private static async Task<string> ReadTargetAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _open)
        {
            client.Dispose();
        }

        _stop.Dispose();
    }
}
