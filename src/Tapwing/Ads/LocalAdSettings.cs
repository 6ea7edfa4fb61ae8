namespace Tapwing.Desktop.Ads;

/// <summary>
/// The local provider's behaviour: the mode, the share of loads and shows that fail while the mode is
/// on (0 none, 1 all), and the seed of the draws that decide which ones.
/// </summary>
public sealed record LocalAdSettings(AdMode Mode, double FailureRate = 0, int Seed = 0);
