namespace Tapwing.Game.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>The standard banner size of the display-ad service, in device-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner => new(320, 50);
}

/// <summary>An ad request with no options: no keywords, no test devices, no targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}

/// <summary>
/// The display-ad service as the game uses it: a banner, interstitials, and one shared rewarded video.
/// Its events must arrive on the frame loop, never from another thread.
/// </summary>
public interface IDisplayAdService
{
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The service's single rewarded-video object: every call gives the same one.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    bool IsShown { get; }
}
