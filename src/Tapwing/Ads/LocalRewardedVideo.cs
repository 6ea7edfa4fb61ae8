using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>
/// The display service's shared rewarded video. The game only ever loads it (its revive video comes
/// from the video-ad service), so it is never shown and never closes; a failed load is reported.
/// </summary>
internal sealed class LocalRewardedVideo(LocalAdProvider provider) : IRewardedVideoAd
{
    private static readonly AdFailedToLoadEventArgs s_noFill = new("the local provider has no rewarded video for this load");

    private readonly LocalAdLoad _load = new();

    // Never shown, so never closed: handlers are accepted and have nothing to wait for.
    public event EventHandler? Closed { add { } remove { } }

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public bool IsLoaded { get; private set; }

    public void LoadAd(AdRequest request, string adUnitId) => provider.StartLoad(_load);

    public void Advance(float seconds)
    {
        switch (_load.Advance(seconds))
        {
            case LoadOutcome.Loaded:
                IsLoaded = true;
                break;
            case LoadOutcome.Failed:
                IsLoaded = false;
                FailedToLoad?.Invoke(this, s_noFill);
                break;
        }
    }
}
