namespace Tapwing.Game.Core;

/// <summary>
/// Decimal texts of the numbers the head-up display shows every frame, made once and reused so the
/// frame loop does not allocate a new string per label per frame.
/// </summary>
public static class NumberText
{
    private const int Lowest = -1000;
    private const int Highest = 20000;
    /// <summary>Made up front: every count and total a run of the levels shows, so a kill costs no new text.</summary>
    private const int MadeAhead = 1000;
    private static readonly string?[] s_cache = MakeAhead();

    private static string?[] MakeAhead()
    {
        var cache = new string?[Highest - Lowest + 1];
        for (var value = 0; value <= MadeAhead; value++)
        {
            cache[value - Lowest] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache;
    }

    public static string Of(int value)
    {
        if (value < Lowest || value > Highest)
        {
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        ref var text = ref s_cache[value - Lowest];
        return text ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
