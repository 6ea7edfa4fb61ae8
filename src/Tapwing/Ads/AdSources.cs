namespace Tapwing.Desktop.Ads;

/// <summary>
/// How each of the local ad sources behaves: the display ads (banner and interstitials), the video-ad
/// service (the revive's first source) and the mediation service (its second). Written as one mode
/// for all (<c>on</c>) or per source (<c>video=off,mediation=fail</c>; a source left out is on), so
/// that every path of the death screen can be reached.
/// </summary>
public sealed record AdSources(AdMode Display, AdMode Video, AdMode Mediation)
{
    public const string DisplayName = "display";
    public const string VideoName = "video";
    public const string MediationName = "mediation";

    public static AdSources All(AdMode mode) => new(mode, mode, mode);

    public bool AllOff => Display == AdMode.Off && Video == AdMode.Off && Mediation == AdMode.Off;

    /// <summary>The text form: one mode when all agree, otherwise every source.</summary>
    public string Name => Display == Video && Video == Mediation
        ? AdModeNames.Name(Display)
        : $"{DisplayName}={AdModeNames.Name(Display)},{VideoName}={AdModeNames.Name(Video)},{MediationName}={AdModeNames.Name(Mediation)}";

    public const string Expected = "off, on, fail, or SOURCE=MODE,... with SOURCE display, video or mediation";

    /// <summary>Reads either form; false for anything else (an unknown source or mode, a source named twice).</summary>
    public static bool TryParse(string? text, out AdSources sources)
    {
        sources = All(AdMode.On);
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (AdModeNames.TryParse(text.Trim(), out var single))
        {
            sources = All(single);
            return true;
        }
        AdMode? display = null, video = null, mediation = null;
        foreach (var part in text.Split(','))
        {
            var pair = part.Split('=', 2);
            if (pair.Length != 2 || !AdModeNames.TryParse(pair[1].Trim(), out var mode))
            {
                return false;
            }

            switch (pair[0].Trim().ToLowerInvariant())
            {
                case DisplayName when display is null:
                    display = mode;
                    break;
                case VideoName when video is null:
                    video = mode;
                    break;
                case MediationName when mediation is null:
                    mediation = mode;
                    break;
                default:
                    return false;
            }
        }
        sources = new AdSources(display ?? AdMode.On, video ?? AdMode.On, mediation ?? AdMode.On);
        return true;
    }
}
