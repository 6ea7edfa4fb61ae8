using System.Text.Json;

namespace Tapwing.RankingServer.Tests.Support;

public static class JsonShape
{
    /// <summary>An object's member names in order, as the game's case-sensitive reader sees them.</summary>
    public static string[] MemberNames(JsonElement element) => [.. element.EnumerateObject().Select(member => member.Name)];
}
