using Tapwing.Game.Ads;

namespace Tapwing.Game.Tests.Ads;

/// <summary>A display-ad service whose events the test raises by hand; it keeps every interstitial it made.</summary>
internal sealed class FakeDisplayAdService : IDisplayAdService
{
    public List<FakeInterstitial> Interstitials { get; } = new();

    public FakeRewardedVideo Video { get; } = new();

    public IRewardedVideoAd RewardedVideo => Video;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new NoAdsDisplayService().CreateBanner(adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var created = new FakeInterstitial(adUnitId);
        Interstitials.Add(created);
        return created;
    }
}
