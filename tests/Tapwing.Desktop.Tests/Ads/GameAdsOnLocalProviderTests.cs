/*
 * Runs the static ad code of Bird and Ads against an installed LocalAdProvider, with time moved on
 * by hand through Run. Each test installs a provider first, makes the game ask for ads, then steps
 * past the load delay and looks at the static fields or callbacks. Those statics outlive a test,
 * so they are cleared before and after each one, and the shared collection keeps its tests from
 * running side by side.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Game.Ads;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Tests.Ads;

/// <summary>The game's own ad handling driven by the local provider, as in a desktop run.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameAdsOnLocalProviderTests : IDisposable
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Half a second at 60 steps a second, the time a load takes to succeed or fail.
    /// </summary>
    private const int StepsPerLoad = 30;

    public GameAdsOnLocalProviderTests()
    {
        Bird.ad = null;
        Bird.movAd = null;
    }

    public void Dispose()
    {
        Bird.ad = null;
        Bird.movAd = null;
        AdServices.InstallNoAds();
    }

    [Fact]
    public void With_every_load_failing_the_game_retries_its_interstitial_each_load_and_drops_the_video()
    {
        var ads = Installed(AdMode.Fail);
        Bird.RequestInterstitial();
        Bird.RequestRewardBasedVideo();
        // Kept to compare by identity: a retry has to put a new object in Bird.ad.
        var first = Bird.ad;

        Run(ads, StepsPerLoad);

        Assert.NotNull(Bird.ad);
        Assert.NotSame(first, Bird.ad);
        // The replacement has only just been requested, so it cannot have loaded yet.
        Assert.False(Bird.ad!.IsLoaded());
        Assert.Null(Bird.movAd);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_one_that_loads()
    {
        var ads = Installed(AdMode.On);
        Bird.RequestInterstitial();
        Run(ads, StepsPerLoad);
        var shown = Bird.ad!;
        shown.Show();

        ads.HandleEscape();
        // Closing is reported at the next update, and only then does the game replace its ad.
        Run(ads, 1);

        Assert.NotSame(shown, Bird.ad);
        Run(ads, StepsPerLoad);
        Assert.True(Bird.ad!.IsLoaded());
    }

    [Fact]
    public void A_finished_revive_video_calls_the_success_callback_from_the_update()
    {
        var ads = Installed(AdMode.On);
        // No request is needed: the provider loads the revive video by itself.
        Run(ads, StepsPerLoad);
        int granted = 0, skipped = 0;

        Assert.True(Tapwing.Game.Ads.Ads.isAdReady());
        Tapwing.Game.Ads.Ads.showRewardedAd(() => granted++, () => skipped++);
        // Seconds times 60 gives exactly the steps of the countdown, so the callback must come by
        // the last one.
        Run(ads, (int)(LocalAdProvider.VideoSeconds * 60));

        Assert.Equal((1, 0), (granted, skipped));
    }

    private static LocalAdProvider Installed(AdMode mode)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(mode));
        ads.Install();
        return ads;
    }

    private static void Run(LocalAdProvider ads, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            ads.Update(Step);
        }
    }
}
