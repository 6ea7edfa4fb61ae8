using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Http;

/// <summary>The checks every request that names a player opens with: no repeated parameter, and a well-formed key.</summary>
internal static class KeyedRequest
{
    /// <summary>The refusal to send, or null with <paramref name="key"/> set when the request may go on.</summary>
    public static IResult? Problem(HttpRequest request, out string key)
    {
        key = "";
        if (QueryValue.AnyRepeated(request.Query))
        {
            return Reply.BadRequest(QueryValue.RepeatedRule);
        }

        var given = QueryValue.Single(request.Query, "key");
        if (!PlayerKey.IsValid(given))
        {
            return Reply.BadRequest(PlayerKey.Rule);
        }

        key = given!;
        return null;
    }
}
