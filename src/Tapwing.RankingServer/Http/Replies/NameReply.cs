using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>The reply to /name: the name as the server now holds it, after cleaning.</summary>
public sealed record NameReply(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("Response")] int Response);
