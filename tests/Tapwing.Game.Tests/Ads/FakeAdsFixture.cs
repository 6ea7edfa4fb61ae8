/*
 * Shared base of the ad tests, which work on static fields and services that outlive a test. xUnit
 * makes a new instance per test, so each starts with fresh fakes, and Dispose clears the same
 * fields so no held ad leaks into the next.
 */
using Tapwing.Game.Ads;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Ads;

/// <summary>Installs the fake services with no ad held, and puts the no-ads services back afterwards.</summary>
public abstract class FakeAdsFixture : IDisposable
{
    internal FakeDisplayAdService Display { get; } = new();
    internal FakeVideoAdService Video { get; } = new();
    internal FakeMediationService Mediation { get; } = new();

    protected FakeAdsFixture()
    {
        AdServices.Display = Display;
        AdServices.Video = Video;
        AdServices.Mediation = Mediation;
        Bird.ad = null;
        Bird.movAd = null;
        Restart._instance = null;
    }

    public void Dispose()
    {
        Bird.ad = null;
        Bird.movAd = null;
        Restart._instance = null;
        AdServices.InstallNoAds();
    }
}
