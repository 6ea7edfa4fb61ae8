using System.Reflection;
using Microsoft.AspNetCore.Mvc;
using Tapwing.RankingServer.Http.Replies;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// The three GET commands the game sends, and a health probe. Every input is validated before the
/// store is touched, so a bad request stores nothing.
/// </summary>
internal static class RankingEndpoints
{
    private const string NameRequired = "name is required";
    private const string NameEmpty = "name is empty after removing invisible characters and spaces";
    private const string NameUncleanable = "name holds text that cannot be normalized";
    private const string UnknownPlayer = "no player with this key: upload a score first";
    private const string StoreUnreachable = "ranking store unreachable";

    /// <summary>The version and commit this server was built from ("1.0.0+&lt;sha&gt;"), the same as the game's of one build.</summary>
    public static readonly string Version =
        typeof(RankingEndpoints).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static void MapRankingEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/update", UpdateAsync);
        routes.MapGet("/name", RenameAsync);
        routes.MapGet("/rank", GetWindowAsync);
        // Monitors poll it; they must never be throttled out of seeing the service.
        routes.MapGet("/health", CheckHealthAsync).DisableRateLimiting();
    }

    private static async Task<IResult> UpdateAsync(HttpRequest request, [FromServices] IRankingStore store, CancellationToken cancellation)
    {
        // Past this check no parameter is repeated, so a null from QueryValue.Single further down
        // means that the parameter is absent.
        if (KeyedRequest.Problem(request, out var key) is IResult refused)
        {
            return refused;
        }

        if (!ScoreRule.TryParse(QueryValue.Single(request.Query, "score"), out var score))
        {
            return Reply.BadRequest(ScoreRule.Rule);
        }

        if (!PlayerName.TryClean(QueryValue.Single(request.Query, "name"), out var name))
        {
            return Reply.BadRequest(NameUncleanable);
        }

        // An upload always counts; a name that cleans away to nothing still gets a row on the board.
        if (name.Length == 0)
        {
            name = PlayerName.Fallback;
        }

        var outcome = await store.UpdateAsync(key, score, name, cancellation);
        // Both outcomes go out as HTTP 200; only the Response member tells a stored score (0) from
        // an unchanged one (4).
        var code = outcome.Stored ? ResultCodes.Ok : ResultCodes.Unchanged;
        return Reply.Update(new UpdateReply(outcome.OldRank, outcome.OldScore, outcome.Rank, code));
    }

    private static async Task<IResult> RenameAsync(HttpRequest request, [FromServices] IRankingStore store, CancellationToken cancellation)
    {
        if (KeyedRequest.Problem(request, out var key) is IResult refused)
        {
            return refused;
        }

        var raw = QueryValue.Single(request.Query, "name");
        // Tells an absent name from a blank one: "name=" gives an empty string, not null, and goes
        // on to the cleaning below.
        if (raw is null)
        {
            return Reply.BadRequest(NameRequired);
        }

        if (!PlayerName.TryClean(raw, out var name))
        {
            return Reply.BadRequest(NameUncleanable);
        }

        // Unlike an upload, a rename has no fallback name: it is refused here, before the store is
        // called, so the player keeps the present name.
        if (name.Length == 0)
        {
            return Reply.BadRequest(NameEmpty);
        }

        // An unknown key creates nothing: a rename alone must not put a score-less player on the board.
        if (!await store.RenameAsync(key, name, cancellation))
        {
            return Reply.Error(StatusCodes.Status404NotFound, UnknownPlayer);
        }

        return Reply.Name(new NameReply(name, ResultCodes.Ok));
    }

    private static async Task<IResult> GetWindowAsync(HttpRequest request, [FromServices] IRankingStore store, CancellationToken cancellation)
    {
        if (QueryValue.AnyRepeated(request.Query))
        {
            return Reply.BadRequest(QueryValue.RepeatedRule);
        }

        if (!RankWindow.TryParse(QueryValue.Single(request.Query, "rank"), QueryValue.Single(request.Query, "count"), out var window))
        {
            return Reply.BadRequest(RankWindow.Rule);
        }

        // The key only marks the asker's own row; a malformed one is as if none were given, so a
        // window never fails over it.
        var given = QueryValue.Single(request.Query, "key");
        var asker = PlayerKey.IsValid(given) ? given : null;
        var players = await store.GetWindowAsync(window.Start, window.RowCount, asker, cancellation);
        var rows = new RankRow[players.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new RankRow(players[i].Name, i, players[i].Score, players[i].IsAsker);
        }

        return Reply.Rank(new RankReply(rows, ResultCodes.Ok));
    }

    private static async Task<IResult> CheckHealthAsync([FromServices] IRankingStore store, CancellationToken cancellation)
    {
        bool reachable;
        try
        {
            reachable = await store.IsReachableAsync(cancellation);
        }
        catch (Exception failure) when (StoreFailure.IsUnavailable(failure))
        {
            reachable = false;
        }

        return reachable
            ? Reply.Health(new HealthReply(ResultCodes.Ok, "ok", store.Kind, Version), StatusCodes.Status200OK)
            : Reply.Error(StatusCodes.Status503ServiceUnavailable, StoreUnreachable);
    }
}
