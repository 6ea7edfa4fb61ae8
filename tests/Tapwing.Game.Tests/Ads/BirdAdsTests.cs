/*
 * Tests how Bird holds its interstitial and rewarded video in the static fields ad and movAd. A
 * test makes a request through Bird, raises the service's event by hand on the fake, then looks at
 * the fields and at what the fakes recorded. Losing an ad leads to a new request: a closed or
 * failed interstitial loads another, and a closed or failed video asks for an interstitial. The
 * fixture clears the static state around each test.
 */
using Tapwing.Engine.Audio;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Scene;
using Tapwing.Engine.Storage;
using Tapwing.Game.Ads;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Tests.Ads;

public sealed class BirdAdsTests : FakeAdsFixture
{
    [Fact]
    public void Two_requests_in_a_row_make_one_interstitial_that_loads_once()
    {
        Bird.RequestInterstitial();
        Bird.RequestInterstitial();

        var only = Assert.Single(Display.Interstitials);
        Assert.Same(only, Bird.ad);
        Assert.Equal(1, only.LoadCount);
        Assert.Equal(AdServices.InterstitialAdUnit, only.AdUnitId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_or_failed_interstitial_is_destroyed_and_a_new_one_loads_at_once(bool closed)
    {
        Bird.RequestInterstitial();
        var first = Display.Interstitials[0];

        // Both events must lead to the same cleanup and reload.
        if (closed)
        {
            first.RaiseClosed();
        }
        else
        {
            first.RaiseFailedToLoad();
        }

        Assert.True(first.Destroyed);
        Assert.Equal(2, Display.Interstitials.Count);
        var second = Display.Interstitials[1];
        Assert.Same(second, Bird.ad);
        Assert.Equal(1, second.LoadCount);
        Assert.False(second.Destroyed);
    }

    [Fact]
    public void Failed_loads_keep_being_retried()
    {
        Bird.RequestInterstitial();
        // Bird.ad is read anew on each pass because each failure puts a new interstitial there: 1
        // request and 3 failures make 4, the last still held.
        for (var i = 0; i < 3; i++)
        {
            ((FakeInterstitial)Bird.ad!).RaiseFailedToLoad();
        }

        Assert.Equal(4, Display.Interstitials.Count);
        Assert.Equal(3, Display.Interstitials.Count(interstitial => interstitial.Destroyed));
    }

    [Fact]
    public void The_rewarded_video_is_requested_once_while_held()
    {
        Bird.RequestRewardBasedVideo();
        Bird.RequestRewardBasedVideo();

        Assert.Same(Display.Video, Bird.movAd);
        // The second request finds movAd set and does not load again.
        Assert.Equal([AdServices.RewardedVideoAdUnit], Display.Video.LoadedAdUnits);
    }

    [Fact]
    public void A_video_load_error_drops_the_video_and_asks_for_an_interstitial()
    {
        Bird.RequestRewardBasedVideo();

        Display.Video.RaiseFailedToLoad();

        Assert.Null(Bird.movAd);
        Assert.Single(Display.Interstitials);
        // The next death fall asks again, attaching the handlers a second time: one event still does one drop.
        Bird.RequestRewardBasedVideo();
        Display.Video.RaiseFailedToLoad();
        Assert.Null(Bird.movAd);
        // The error cleared movAd, so the second request loads again, which makes two loads.
        Assert.Equal(2, Display.Video.LoadedAdUnits.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no revive screen in the scene: nothing to mark, the rest still happens
    public void A_video_closed_by_the_service_grants_the_revive(bool withReviveScreen)
    {
        var scene = new GameScene(new MemorySettingsStore(), new Log(), new NullAudioDevice(), new FixedClock(DateTime.Now), 1, "English");
        var character = scene.CreateObject("birdRed");
        // Starts inactive so that the revive shows as activeSelf turning true.
        character.SetActive(false);
        if (withReviveScreen)
        {
            scene.CreateObject("restart").AddComponent(new Restart()).birdRed = character;
        }

        Bird.RequestRewardBasedVideo();

        Display.Video.RaiseClosed();

        Assert.Null(Bird.movAd);
        Assert.Single(Display.Interstitials);
        // The character is reached through Restart.birdRed, so without that screen it stays
        // inactive.
        Assert.Equal(withReviveScreen, character.activeSelf);
        if (withReviveScreen)
        {
            Assert.True(Restart._instance!.看过了 && Restart._instance.复活吧);
        }
    }
}
