/*
 * Records the calls made on one interstitial and lets a test raise its events.
 */
using Tapwing.Game.Ads;

namespace Tapwing.Game.Tests.Ads;

internal sealed class FakeInterstitial(string adUnitId) : IInterstitialAd
{
    public event EventHandler? Closed;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public string AdUnitId { get; } = adUnitId;
    public int LoadCount { get; private set; }
    public bool Destroyed { get; private set; }
    public bool Loaded { get; set; }
    public int ShowCount { get; private set; }

    /// <summary>
    /// Counts the call and nothing more: Loaded stays as the test set it, and success or failure
    /// comes when the test says so.
    /// </summary>
    public void LoadAd(AdRequest request) => LoadCount++;
    public bool IsLoaded() => Loaded;
    public void Show() => ShowCount++;
    public void Destroy() => Destroyed = true;

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
    public void RaiseFailedToLoad() => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));
}
