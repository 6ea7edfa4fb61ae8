namespace Tapwing.Game.Ads;

/// <summary>The game's side of the video-ad service: the revive video is asked for by placement name.</summary>
public static class Ads
{
    public const string RewardedPlacement = "rewardedVideo";

    public static bool isAdReady() => AdServices.Video.IsReady(RewardedPlacement);

    /// <summary>
    /// Shows the revive video: a finished one calls <paramref name="okFunc"/>, a failed or skipped one
    /// <paramref name="skipFunc"/>. When no video is ready nothing is shown and neither is ever called.
    /// </summary>
    public static void showRewardedAd(Action? okFunc, Action? skipFunc)
    {
        var callbacks = new RewardedAdCallbacks(okFunc, skipFunc);
        if (!isAdReady())
        {
            return;
        }

        AdServices.Video.Show(RewardedPlacement, new VideoShowOptions(callbacks.OnResult));
    }
}
