using Tapwing.Game.Ads;

namespace Tapwing.Game.Player;

/// <summary>
/// The character's share of the advertising: the interstitial and the display service's rewarded
/// video are requested at the end of each death fall and kept here between runs.
/// </summary>
public sealed partial class Bird
{
    /// <summary>The interstitial loaded or loading; at most one is held.</summary>
    public static IInterstitialAd? ad;
    public static string chayeAdunitId = AdServices.InterstitialAdUnit;
    /// <summary>The display service's shared rewarded video, once requested; dropped only by its own events.</summary>
    public static IRewardedVideoAd? movAd;
    public static string movAdunitId = AdServices.RewardedVideoAdUnit;

    public static void RequestInterstitial()
    {
        if (ad is not null)
        {
            return;
        }

        ad = AdServices.Display.CreateInterstitial(chayeAdunitId);
        ad.Closed += onInterstitialAdClosed;
        ad.FailedToLoad += onInterstitialAdLoadError;
        ad.LoadAd(AdRequest.Build());
    }

    public static void RequestRewardBasedVideo()
    {
        if (movAd is not null)
        {
            return;
        }

        movAd = AdServices.Display.RewardedVideo;
        // The object is shared, so handlers pile up over requests; each event then runs them all,
        // and only the first finds movAd still held.
        movAd.Closed += onInterAdClosed;
        movAd.FailedToLoad += onInterAdLoadError;
        movAd.LoadAd(AdRequest.Build(), movAdunitId);
    }

    /// <summary>A closed interstitial is replaced at once by a fresh one loading.</summary>
    public static void onInterstitialAdClosed(object? sender, EventArgs args) => ReplaceInterstitial();

    /// <summary>A failed load is retried at once, for as long as loads keep failing.</summary>
    public static void onInterstitialAdLoadError(object? sender, AdFailedToLoadEventArgs args) => ReplaceInterstitial();

    /// <summary>
    /// The game never shows this video, so its close is one nobody asked for: it is dropped (the next
    /// death fall asks again) and an interstitial is requested, but it grants no revive. Reviving here
    /// would bring the character back over whatever screen is up, without a video watched for it.
    /// </summary>
    public static void onInterAdClosed(object? sender, EventArgs args)
    {
        if (movAd is null)
        {
            return;
        }

        movAd = null;
        RequestInterstitial();
    }

    /// <summary>The video is asked for again at the next death fall; meanwhile an interstitial is.</summary>
    public static void onInterAdLoadError(object? sender, AdFailedToLoadEventArgs args)
    {
        if (movAd is null)
        {
            return;
        }

        movAd = null;
        RequestInterstitial();
    }

    private static void ReplaceInterstitial()
    {
        if (ad is null)
        {
            return;
        }

        ad.Destroy();
        ad = null;
        RequestInterstitial();
    }
}
