/*
 * Notes the ad unit of each load in call order and raises its events on the test's word; one
 * instance serves repeated loads, so the list shows repeats.
 */
using Tapwing.Game.Ads;

namespace Tapwing.Game.Tests.Ads;

internal sealed class FakeRewardedVideo : IRewardedVideoAd
{
    public event EventHandler? Closed;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public List<string> LoadedAdUnits { get; } = new();

    public void LoadAd(AdRequest request, string adUnitId) => LoadedAdUnits.Add(adUnitId);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
    public void RaiseFailedToLoad() => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));
}
