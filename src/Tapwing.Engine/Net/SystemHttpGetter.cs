
namespace Tapwing.Engine.Net;

/// <summary>
/// GET requests over the framework's HTTP client with a 10-second time-out. Failures, time-outs and
/// error statuses become the request's error text; nothing throws into the frame loop. Redirects are
/// not followed: the server answers where it was asked, and a redirect (a loop, or a hop to some
/// other host) is an error like any other status that is not a success.
/// </summary>
public sealed class SystemHttpGetter : IHttpGetter, IDisposable
{
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(10);
    /// <summary>Replies are small JSON objects; anything bigger is refused rather than buffered.</summary>
    public const int MaxReplyBytes = 256 * 1024;

    private readonly HttpClient _client;

    /// <param name="timeOut">The whole exchange, body included; tests shorten it.</param>
    public SystemHttpGetter(TimeSpan? timeOut = null)
    {
        TimeOut = timeOut ?? DefaultTimeOut;
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
        _client = new HttpClient(handler) { Timeout = TimeOut, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    public TimeSpan TimeOut { get; }

    public HttpGetRequest Get(string url) => new(url, Fetch(url));

    private async Task<(string? Error, string Text)> Fetch(string url)
    {
        try
        {
            using var reply = await _client.GetAsync(url).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                return ($"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}", body);
            }

            return (null, body);
        }
        catch (TaskCanceledException)
        {
            return ($"no reply within {TimeOut.TotalSeconds:0.#} s", "");
        }
        catch (Exception failure) when (failure is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            return (failure.Message, "");
        }
    }

    public void Dispose() => _client.Dispose();
}
