namespace Tapwing.Game.Ads;

/// <summary>
/// A display-ad service that never has an ad: every call is taken, no load ever completes or fails,
/// so no event ever arrives and nothing is shown.
/// </summary>
public sealed class NoAdsDisplayService : IDisplayAdService
{
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new EmptyBanner();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new EmptyInterstitial();

    public IRewardedVideoAd RewardedVideo { get; } = new EmptyRewardedVideo();

    private sealed class EmptyBanner : IBannerView
    {
        public bool IsShown { get; private set; }
        public void LoadAd(AdRequest request) { }
        public void Show() => IsShown = true;
        public void Hide() => IsShown = false;
    }

    // The events are part of the interface but are never raised here, hence the empty accessors.
    private sealed class EmptyInterstitial : IInterstitialAd
    {
        public event EventHandler? Closed { add { } remove { } }
        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
        public void Destroy() { }
    }

    private sealed class EmptyRewardedVideo : IRewardedVideoAd
    {
        public event EventHandler? Closed { add { } remove { } }
        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }
        public void LoadAd(AdRequest request, string adUnitId) { }
    }
}
