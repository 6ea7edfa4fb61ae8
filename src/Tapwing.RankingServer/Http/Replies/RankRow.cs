using System.Text.Json.Serialization;

namespace Tapwing.RankingServer.Http.Replies;

/// <summary>
/// One row of a window. <see cref="Rank"/> is the row's position in the returned list, counted from 0.
/// The game's row record has a key member; it always carries the empty text, because a key is a
/// player's only credential. <see cref="Me"/> is true on the row of the player whose key asked for
/// the window: the one way the game can know its own row, whatever else lands on the board meanwhile.
/// </summary>
public sealed record RankRow(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("me")] bool Me)
{
    [JsonPropertyName("key")]
    [JsonPropertyOrder(-1)]
    public string Key => string.Empty;
}
