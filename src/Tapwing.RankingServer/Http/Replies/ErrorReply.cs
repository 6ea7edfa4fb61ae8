using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>Every 4xx and 5xx reply: the HTTP status as the code, and a message for a person.</summary>
public sealed record ErrorReply(
    [property: JsonPropertyName("Response")] int Response,
    [property: JsonPropertyName("error")] string Error);
