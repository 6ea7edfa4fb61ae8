namespace Tapwing.RankingServer.Validation;

/// <summary>
/// A run's total as the game uploads it: plain decimal digits, below <see cref="Cap"/>.
/// </summary>
public static class ScoreRule
{
    /// <summary>
    /// 2^24. The Redis store packs the score and a 29-bit sequence into one double, which is exact only
    /// while the score stays below this; the SQLite store keeps the same cap so both agree.
    /// </summary>
    public const int Cap = 1 << 24;

    // Ten digits hold every value up to int.MaxValue; anything longer is refused before parsing.
    private const int MaxDigits = 10;

    public const string Rule = "score must be a decimal integer from 0 to 16777215";

    public static bool TryParse(string? text, out int score)
    {
        score = 0;
        if (!NonNegativeInteger.TryParse(text, MaxDigits, out var value) || value >= Cap)
        {
            return false;
        }

        score = (int)value;
        return true;
    }
}
