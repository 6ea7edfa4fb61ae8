namespace Tapwing.Game.Core;

/// <summary>
/// Decimal texts of the numbers the head-up display shows every frame, made once and reused so the
/// frame loop does not allocate a new string per label per frame.
/// </summary>
public static class NumberText
{
    private const int Lowest = -1000;
    private const int Highest = 20000;
    private static readonly string?[] s_cache = new string?[Highest - Lowest + 1];

    public static string Of(int value)
    {
        if (value < Lowest || value > Highest)
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ref var text = ref s_cache[value - Lowest];
        return text ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
