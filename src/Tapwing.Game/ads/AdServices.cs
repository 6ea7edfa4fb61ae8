namespace Tapwing.Game.Ads;

/// <summary>
/// The ad services the game talks to and the ad unit settings of the build. The host installs a
/// provider before the scene starts; by default there are no ads.
/// </summary>
public static class AdServices
{
    public static IDisplayAdService Display { get; set; } = new NoAdsDisplayService();

    /// <summary>Ad unit of the banner; the desktop build uses a local placeholder identifier.</summary>
    public static string BannerAdUnit { get; set; } = "local-banner";
}
