namespace Tapwing.Game.Ads;

/// <summary>
/// The display-ad service's shared rewarded video. The game only loads it; handlers attached again
/// are called again, once per attachment.
/// </summary>
public interface IRewardedVideoAd
{
    event EventHandler? Closed;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    void LoadAd(AdRequest request, string adUnitId);
}
