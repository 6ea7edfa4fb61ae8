/*
 * Turns reply records into JSON responses in two ways. Endpoints return the IResult built here and
 * the framework executes it afterwards, while middleware calls WriteErrorAsync to write to the
 * response directly. Either way an error carries the same number as HTTP status and in its body.
 */
using Tapwing.RankingServer.Http.Replies;

namespace Tapwing.RankingServer.Http;

/// <summary>Builds the JSON results, each with its compile-time serializer.</summary>
internal static class Reply
{
    /// <summary>
    /// With no status code given, the result goes out as 200.
    /// </summary>
    public static IResult Update(UpdateReply reply) => Results.Json(reply, RankingJsonContext.Default.UpdateReply);

    public static IResult Name(NameReply reply) => Results.Json(reply, RankingJsonContext.Default.NameReply);

    public static IResult Rank(RankReply reply) => Results.Json(reply, RankingJsonContext.Default.RankReply);

    public static IResult Health(HealthReply reply, int status) =>
        Results.Json(reply, RankingJsonContext.Default.HealthReply, statusCode: status);

    public static IResult Error(int status, string message) =>
        Results.Json(new ErrorReply(status, message), RankingJsonContext.Default.ErrorReply, statusCode: status);

    public static IResult BadRequest(string message) => Error(StatusCodes.Status400BadRequest, message);

    /// <summary>For middleware that writes outside an endpoint (rate limiter, error pages).</summary>
    public static Task WriteErrorAsync(HttpResponse response, int status, string message, CancellationToken cancellation)
    {
        // Must come before the write, which starts the response and fixes its status.
        response.StatusCode = status;
        return response.WriteAsJsonAsync(
            new ErrorReply(status, message), RankingJsonContext.Default.ErrorReply, contentType: null, cancellation);
    }
}
