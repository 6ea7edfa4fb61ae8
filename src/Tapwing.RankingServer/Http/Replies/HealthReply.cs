/*
 * Shapes the JSON body of a successful /health reply.
 */
using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>
/// Built only when the store answers; otherwise /health replies with a 503 error.
/// </summary>
public sealed record HealthReply(
    [property: JsonPropertyName("Response")] int Response,
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("store")] string Store,
    [property: JsonPropertyName("version")] string Version);
