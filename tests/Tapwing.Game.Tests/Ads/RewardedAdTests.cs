/*
 * Tests how showRewardedAd turns a video's result into at most one of its two callbacks. The fake
 * service keeps the callback it was given, and the test calls it with a chosen result, so no time
 * passes and nothing plays. Ready must be set first, as the fake starts not ready.
 */
using Tapwing.Game.Ads;
using GameAds = Tapwing.Game.Ads.Ads;

namespace Tapwing.Game.Tests.Ads;

public sealed class RewardedAdTests : FakeAdsFixture
{
    [Theory]
    [InlineData(VideoResult.Skipped, 0, 1)]
    [InlineData(VideoResult.Failed, 0, 1)]
    [InlineData(VideoResult.Finished, 1, 0)]
    [InlineData((VideoResult)7, 0, 0)] // a result the game does not know changes nothing
    public void The_result_of_a_shown_video_picks_one_callback(VideoResult result, int okCalls, int skipCalls)
    {
        Video.Ready = true;
        int ok = 0, skip = 0;

        GameAds.showRewardedAd(() => ok++, () => skip++);
        // The fake has no callback to call until a show has gone through.
        Video.LastCallback!(result);

        Assert.Equal([GameAds.RewardedPlacement], Video.ShownPlacements);
        Assert.Equal((okCalls, skipCalls), (ok, skip));
    }

    [Fact]
    public void A_skip_is_reported_once_even_if_the_service_repeats_it()
    {
        Video.Ready = true;
        var skip = 0;
        GameAds.showRewardedAd(null, () => skip++);

        Video.LastCallback!(VideoResult.Skipped);
        // Skipped and Failed both lead to the skip callback, so a second report would show as 2.
        Video.LastCallback!(VideoResult.Failed);

        Assert.Equal(1, skip);
    }

    [Fact]
    public void Missing_callbacks_are_no_fault_and_a_later_show_still_reports()
    {
        Video.Ready = true;
        GameAds.showRewardedAd(null, null);
        Video.LastCallback!(VideoResult.Finished);
        Video.LastCallback!(VideoResult.Skipped);

        // The earlier null callbacks must not stick or block this show.
        var ok = 0;
        GameAds.showRewardedAd(() => ok++, null);
        Video.LastCallback!(VideoResult.Finished);
        Assert.Equal(1, ok);
        Assert.Equal(2, Video.ShownPlacements.Count);
    }

    [Fact]
    public void No_ready_video_shows_nothing_and_calls_neither()
    {
        var calls = 0;

        Assert.False(GameAds.isAdReady());
        GameAds.showRewardedAd(() => calls++, () => calls++);

        Assert.Empty(Video.ShownPlacements);
        Assert.Equal(0, calls);
    }
}
