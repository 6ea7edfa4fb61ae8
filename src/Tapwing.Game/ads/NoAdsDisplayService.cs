namespace Tapwing.Game.Ads;

/// <summary>A display-ad service that never has an ad: banners take every call and show nothing.</summary>
public sealed class NoAdsDisplayService : IDisplayAdService
{
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new EmptyBanner();

    private sealed class EmptyBanner : IBannerView
    {
        public bool IsShown { get; private set; }
        public void LoadAd(AdRequest request) { }
        public void Show() => IsShown = true;
        public void Hide() => IsShown = false;
    }
}
