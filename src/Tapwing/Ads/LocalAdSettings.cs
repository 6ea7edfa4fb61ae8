namespace Tapwing.Desktop.Ads;

/// <summary>
/// The local provider's behaviour: the display ads' mode, the share of loads and shows that fail while
/// a mode is on (0 none, 1 all), the seed of the draws that decide which ones, and the modes of the
/// video-ad service and of the mediation service when they differ from the display ads'.
/// </summary>
public sealed record LocalAdSettings(AdMode Mode, double FailureRate = 0, int Seed = 0, AdMode? Video = null, AdMode? Mediation = null)
{
    public AdMode VideoMode => Video ?? Mode;

    public AdMode MediationMode => Mediation ?? Mode;

    public static LocalAdSettings For(AdSources sources, double failureRate, int seed) =>
        new(sources.Display, failureRate, seed, sources.Video, sources.Mediation);
}
