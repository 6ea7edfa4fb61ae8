namespace Tapwing.Desktop.Ads;

/// <summary>The names of the ad modes as the command line and the configuration file write them.</summary>
public static class AdModeNames
{
    public static readonly IReadOnlyList<string> All = ["off", "on", "fail"];

    public static string Name(AdMode mode) => mode switch
    {
        AdMode.Off => "off",
        AdMode.Fail => "fail",
        _ => "on",
    };

    /// <summary>Exactly one of the names, in any case; numbers and other enum spellings are refused.</summary>
    public static bool TryParse(string? text, out AdMode mode)
    {
        foreach (var candidate in Enum.GetValues<AdMode>())
        {
            if (string.Equals(Name(candidate), text, StringComparison.OrdinalIgnoreCase))
            {
                mode = candidate;
                return true;
            }
        }
        mode = AdMode.On;
        return false;
    }
}
