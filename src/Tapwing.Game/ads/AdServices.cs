namespace Tapwing.Game.Ads;

/// <summary>
/// The ad services the game talks to and the ad unit settings of the build. The host installs a
/// provider before the scene starts; by default there are no ads.
/// </summary>
public static class AdServices
{
    public static IDisplayAdService Display { get; set; } = new NoAdsDisplayService();

    public static IVideoAdService Video { get; set; } = new NoAdsVideoService();

    public static IMediationService Mediation { get; set; } = new NoMediationService();

    // The desktop build has no ad account: its ad units are local placeholder identifiers.
    public static string BannerAdUnit { get; set; } = "local-banner";

    public static string InterstitialAdUnit { get; set; } = "local-interstitial";

    public static string RewardedVideoAdUnit { get; set; } = "local-rewarded-video";

    // The mediation account's identifiers: an application (20 letters and digits), a channel (five
    // digits) and the revive's scene (19 letters and digits); local placeholders of those forms.
    public static string MediationApplicationId { get; set; } = "tapwinglocalmediate0";

    public static string MediationChannelId { get; set; } = "10000";

    public static string MediationReviveScene { get; set; } = "tapwinglocalrevive0";

    /// <summary>Back to no ads at all, e.g. between tests or when a host has none.</summary>
    public static void InstallNoAds()
    {
        Display = new NoAdsDisplayService();
        Video = new NoAdsVideoService();
        Mediation = new NoMediationService();
    }
}
