using Microsoft.AspNetCore.Diagnostics;
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// Turns a failure inside a request into a JSON error reply: 503 when the store cannot serve, 500 for
/// anything else. Bad input never gets here; the endpoints refuse it with a 400 first.
/// </summary>
internal sealed partial class ErrorReplies(RequestDelegate next, ILogger<ErrorReplies> logger)
{
    private const string StoreUnavailable = "ranking store unavailable, try again later";
    private const string InternalError = "internal error";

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
            Failed(logger, RequestTarget.PathOf(context), failure);
            context.Response.Clear();
            await Reply.WriteErrorAsync(
                context.Response,
                unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError,
                unavailable ? StoreUnavailable : InternalError,
                context.RequestAborted);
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

    [LoggerMessage(EventId = 2, Level = LogLevel.Error, Message = "Request to {Path} failed")]
    private static partial void Failed(ILogger logger, string path, Exception failure);
}
