namespace Tapwing.RankingServer.Validation;

/// <summary>
/// A window of the ranking: the rows at places <see cref="Start"/> to <see cref="Start"/> + count. The
/// game asks count 2 for the top three and count 19 for twenty rows, so a window has count + 1 rows.
/// </summary>
public readonly record struct RankWindow(int Start, int RowCount)
{
    /// <summary>At most 100 rows a request, as the large leaderboard services allow.</summary>
    public const int MaxCount = 99;

    private const int MaxDigits = 10;

    public const string Rule = "rank and count must be decimal integers of 0 or more";

    /// <summary>A count above <see cref="MaxCount"/> is cut to it rather than refused.</summary>
    public static bool TryParse(string? startText, string? countText, out RankWindow window)
    {
        window = default;
        if (!NonNegativeInteger.TryParse(startText, MaxDigits, out var start) || start > int.MaxValue
            || !NonNegativeInteger.TryParse(countText, MaxDigits, out var count))
        {
            return false;
        }

        window = new RankWindow((int)start, (int)Math.Min(count, MaxCount) + 1);
        return true;
    }
}
