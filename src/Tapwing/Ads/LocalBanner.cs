using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>The local banner: seen once it has loaded and while the game has it shown.</summary>
internal sealed class LocalBanner(LocalAdProvider provider) : IBannerView
{
    private readonly LocalAdLoad _load = new();

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsVisible => IsLoaded && IsShown;

    public void LoadAd(AdRequest request) => provider.StartLoad(_load);

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>A banner has no load events: a failed one simply never appears.</summary>
    public void Advance(float seconds)
    {
        if (_load.Advance(seconds) == LoadOutcome.Loaded)
        {
            IsLoaded = true;
        }
    }
}
