/*
 * Hands back requests that stay unfinished until a test completes them through Answer or Fail, so
 * the test decides in which step a reply arrives.
 */
using Tapwing.Engine.Net;

namespace Tapwing.Game.Tests.Ranking;

/// <summary>A stand-in HTTP client: records every URL and answers when the test says so.</summary>
internal sealed class ScriptedServer : IHttpGetter
{
    /// <summary>
    /// The reply pair is (error, body), and a null error marks success.
    /// </summary>
    private readonly List<(string Url, TaskCompletionSource<(string?, string)> Reply)> _pending = new();

    public List<string> Urls { get; } = new();

    public HttpGetRequest Get(string url)
    {
        Urls.Add(url);
        var reply = new TaskCompletionSource<(string?, string)>();
        _pending.Add((url, reply));
        return new HttpGetRequest(url, reply.Task);
    }

    public int Pending => _pending.Count;

    /// <summary>Answers the oldest request whose URL contains <paramref name="urlPart"/>.</summary>
    public void Answer(string urlPart, string body) => Complete(urlPart, (null, body));

    public void Fail(string urlPart, string error = "connection refused") => Complete(urlPart, (error, ""));

    private void Complete(string urlPart, (string?, string) result)
    {
        // New requests go to the end, so the first match is the oldest.
        var index = _pending.FindIndex(p => p.Url.Contains(urlPart, StringComparison.Ordinal));
        if (index < 0)
        {
            throw new InvalidOperationException($"no pending request for '{urlPart}' among {string.Join(", ", _pending.Select(p => p.Url))}");
        }

        var (_, reply) = _pending[index];
        // Removed before the result is set, because SetResult may run the waiting code inline, and
        // that code may call Get again.
        _pending.RemoveAt(index);
        reply.SetResult(result);
    }
}
