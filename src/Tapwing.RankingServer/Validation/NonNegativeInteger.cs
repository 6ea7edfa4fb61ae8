namespace Tapwing.RankingServer.Validation;

/// <summary>
/// Parses ASCII digits only: no sign, no spaces, no exponent, no other scripts' digits, which
/// <see cref="long.TryParse(string?, out long)"/> would let through depending on culture and styles.
/// </summary>
public static class NonNegativeInteger
{
    public static bool TryParse(string? text, int maxDigits, out long value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > maxDigits)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = value * 10 + (c - '0');
        }

        return true;
    }
}
