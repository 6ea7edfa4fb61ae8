namespace Tapwing.RankingServer.Http;

/// <summary>
/// Refuses every method but GET with a 405, before routing's own method check, which ignores case
/// and so lets "get" and "GeT" store data.
/// </summary>
internal sealed class GetOnly(RequestDelegate next)
{
    public const string Refused = "only GET is served";

    public Task InvokeAsync(HttpContext context)
    {
        if (string.Equals(context.Request.Method, HttpMethods.Get, StringComparison.Ordinal))
        {
            return next(context);
        }

        context.Response.Headers.Allow = HttpMethods.Get;
        return Reply.WriteErrorAsync(context.Response, StatusCodes.Status405MethodNotAllowed, Refused, context.RequestAborted);
    }
}
