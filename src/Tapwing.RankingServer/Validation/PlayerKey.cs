namespace Tapwing.RankingServer.Validation;

/// <summary>
/// A player's key: the game sends its device identifier (32 lowercase hex digits). The key is the
/// player's only credential, so it is checked strictly and never echoed back.
/// </summary>
public static class PlayerKey
{
    public const int MinLength = 8;
    public const int MaxLength = 64;

    public const string Rule = "key must be 8 to 64 characters of A-Z, a-z, 0-9, '_' or '-'";

    public static bool IsValid(string? key)
    {
        if (key is null || key.Length < MinLength || key.Length > MaxLength)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}
