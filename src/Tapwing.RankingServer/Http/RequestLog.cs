using System.Diagnostics;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// One line a request: method, path, status, duration and the key's fingerprint. Never the key itself,
/// the query, which carries it, nor any other text of the request (see <see cref="RequestTarget"/>).
/// </summary>
internal sealed partial class RequestLog(RequestDelegate next, ILoggerFactory loggers)
{
    public const string Category = "Tapwing.RankingServer.Requests";

    /// <summary>The status logged for a request the client gave up on before a reply was written.</summary>
    public const int ClientClosedRequest = 499;

    private readonly ILogger _logger = loggers.CreateLogger(Category);

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (_logger.IsEnabled(LogLevel.Information))
            {
                var status = context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted
                    ? ClientClosedRequest
                    : context.Response.StatusCode;
                var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                var player = KeyFingerprint.Of(QueryValue.Single(context.Request.Query, "key"));
                Served(_logger, RequestTarget.MethodOf(context), RequestTarget.PathOf(context), status, Math.Round(milliseconds, 1), player);
            }
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Milliseconds} ms player {Player}")]
    private static partial void Served(ILogger logger, string method, string path, int status, double milliseconds, string player);
}
