using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>The reply to /update. Member names are the game's, case-sensitive.</summary>
public sealed record UpdateReply(
    [property: JsonPropertyName("OldRank")] int OldRank,
    [property: JsonPropertyName("OldScore")] int OldScore,
    [property: JsonPropertyName("Rank")] int Rank,
    [property: JsonPropertyName("Response")] int Response);
