using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>The reply to /rank: the window's rows in place order.</summary>
public sealed record RankReply(
    [property: JsonPropertyName("Rank")] IReadOnlyList<RankRow> Rank,
    [property: JsonPropertyName("Response")] int Response);
