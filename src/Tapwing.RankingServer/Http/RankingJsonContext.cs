using System.Text.Json.Serialization;
using Tapwing.RankingServer.Http.Replies;

namespace Tapwing.RankingServer.Http;

/// <summary>Compile-time serializers for the replies: no reflection per request, and names fixed by attribute.</summary>
[JsonSerializable(typeof(UpdateReply))]
[JsonSerializable(typeof(NameReply))]
[JsonSerializable(typeof(RankReply))]
[JsonSerializable(typeof(ErrorReply))]
[JsonSerializable(typeof(HealthReply))]
internal sealed partial class RankingJsonContext : JsonSerializerContext;
