using System.Collections.Concurrent;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.Data.Sqlite;
using StackExchange.Redis;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// Turns a failure inside a request into a JSON error reply: 503 when the store cannot serve, 500 for
/// anything else. Bad input never gets here; the endpoints refuse it with a 400 first. Each failed
/// request logs one line; the first failure of each kind also logs its stack trace, so an outage that
/// fails thousands of requests leaves thousands of lines, not thousands of traces.
/// </summary>
internal sealed partial class ErrorReplies(RequestDelegate next, ILogger<ErrorReplies> logger)
{
    private const string StoreUnavailable = "ranking store unavailable, try again later";
    private const string InternalError = "internal error";

    // Kinds are few (an exception type and its error code); the cap only guards against a fault whose
    // kinds would never end.
    private const int MostKindsTraced = 256;

    private readonly ConcurrentDictionary<string, bool> _tracedKinds = new(StringComparer.Ordinal);

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to reply to.
        }
        catch (Exception failure) when (!context.Response.HasStarted)
        {
            var unavailable = StoreFailure.IsUnavailable(failure);
            var status = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
            var kind = KindOf(failure);
            if (_tracedKinds.Count < MostKindsTraced && _tracedKinds.TryAdd(kind, true))
            {
                FailedFirstOfKind(logger, RequestTarget.PathOf(context), status, kind, failure);
            }
            else
            {
                Failed(logger, RequestTarget.PathOf(context), status, kind, failure.Message);
            }

            context.Response.Clear();
            await Reply.WriteErrorAsync(
                context.Response, status, unavailable ? StoreUnavailable : InternalError, context.RequestAborted);
        }
    }

    /// <summary>For replies that routing leaves without a body (unknown path, wrong method).</summary>
    public static Task WriteStatusPageAsync(StatusCodeContext status)
    {
        var response = status.HttpContext.Response;
        var message = response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "unknown command: use /update, /name, /rank or /health",
            StatusCodes.Status405MethodNotAllowed => GetOnly.Refused,
            _ => "request refused",
        };
        return Reply.WriteErrorAsync(response, response.StatusCode, message, status.HttpContext.RequestAborted);
    }

    /// <summary>What tells one failure from another: its type and, where the store gives one, its error code.</summary>
    private static string KindOf(Exception failure) => failure switch
    {
        SqliteException sqlite => $"{nameof(SqliteException)} {sqlite.SqliteErrorCode}",
        RedisConnectionException redis => $"{nameof(RedisConnectionException)} {redis.FailureType}",
        _ => failure.GetType().Name,
    };

    [LoggerMessage(EventId = 2, Level = LogLevel.Error,
        Message = "Request to {Path} failed with {Status}: {Kind} (the first of its kind, with its trace; later ones log one line)")]
    private static partial void FailedFirstOfKind(ILogger logger, string path, int status, string kind, Exception failure);

    [LoggerMessage(EventId = 3, Level = LogLevel.Error, Message = "Request to {Path} failed with {Status}: {Kind}: {Reason}")]
    private static partial void Failed(ILogger logger, string path, int status, string kind, string reason);
}
