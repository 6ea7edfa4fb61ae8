using System.Text.Json.Serialization;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The readers of the ranking server's plain replies, generated at build time: public fields by their
/// exact names, so "Rank" and "rank" are different members, as the server writes them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, MaxDepth = 8)]
[JsonSerializable(typeof(SendScoreRes))]
[JsonSerializable(typeof(NameSendRes))]
internal sealed partial class ReplyJson : JsonSerializerContext;
