namespace Tapwing.RankingServer.Tests.Support;

/// <summary>Keys of the game's form (32 lowercase hex digits), made from a number so tests can name them.</summary>
public static class PlayerKeys
{
    public static string Numbered(int number) => $"{number:x32}";

    public static string Random() => Guid.NewGuid().ToString("N");
}
