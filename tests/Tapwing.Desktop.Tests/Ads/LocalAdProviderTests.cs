/*
 * Checks LocalAdProvider directly, with no game code in between and without installing it. Time
 * passes only through Run, in steps of a sixtieth of a second, so a test can stop one step before
 * a deadline, see that nothing has happened, and take the last step. Show, HandlePress and
 * HandleEscape change the overlay at once, but results and events wait for the next Update, which
 * is why many tests run a single step before checking them. ShownVideo gives the video tests their
 * common start.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Tests.Ads;

public sealed class LocalAdProviderTests
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Half a second: loads end on the 30th step, not before.
    /// </summary>
    private const int StepsPerLoad = 30;
    /// <summary>
    /// Five seconds, matching the "Reward in 5 s" that a fresh video shows.
    /// </summary>
    private const int StepsPerVideo = 300;

    [Theory]
    [InlineData(AdMode.On, true, 0)]
    [InlineData(AdMode.Fail, false, 1)]
    [InlineData(AdMode.Off, false, 0)] // nothing loads, and nothing ever says so
    public void An_interstitial_load_ends_after_the_delay_as_the_mode_says(AdMode mode, bool loaded, int failures)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(mode));
        var interstitial = ads.CreateInterstitial("unit");
        var failed = 0;
        interstitial.FailedToLoad += (_, _) => failed++;
        interstitial.LoadAd(AdRequest.Build());

        // Step 29 must still be silent in all three modes; step 30 brings the ad, one failure, or
        // nothing.
        Run(ads, StepsPerLoad - 1);
        Assert.False(interstitial.IsLoaded());
        Assert.Equal(0, failed);

        Run(ads, 1);
        Assert.Equal(loaded, interstitial.IsLoaded());
        Assert.Equal(failures, failed);

        // Ten more seconds show that a failure is reported once and that a switched-off ad stays
        // silent.
        Run(ads, 600);
        Assert.Equal(failures, failed);
    }

    [Theory]
    [InlineData(AdMode.On, true)]
    [InlineData(AdMode.Fail, false)]
    [InlineData(AdMode.Off, false)]
    public void The_revive_video_gets_ready_by_itself_only_when_ads_work(AdMode mode, bool ready)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(mode));
        Assert.False(ads.IsReady(Tapwing.Game.Ads.Ads.RewardedPlacement));

        // Twenty load delays, so a provider that merely needed longer would be found out.
        Run(ads, 600);

        Assert.Equal(ready, ads.IsReady(Tapwing.Game.Ads.Ads.RewardedPlacement));
    }

    [Fact]
    public void A_watched_video_finishes_after_its_countdown_and_the_next_one_loads()
    {
        var (ads, results) = ShownVideo();

        // After 299 of 300 steps the video is still up with no result; the next step ends it.
        Run(ads, StepsPerVideo - 1);
        Assert.Equal(AdOverlay.RewardedVideo, ads.Overlay);
        Assert.Empty(results);

        Run(ads, 1);
        Assert.Equal([VideoResult.Finished], results);
        Assert.False(ads.OverlayUp);
        // The watched video is used up, and the next one needs a full load delay of its own.
        Assert.False(ads.IsReady("rewardedVideo"));
        Run(ads, StepsPerLoad);
        Assert.True(ads.IsReady("rewardedVideo"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // Esc
    public void Skipping_gives_skipped_at_the_next_update(bool bySkipButton)
    {
        var (ads, results) = ShownVideo();
        Run(ads, 60);

        if (bySkipButton)
        {
            Assert.True(ads.HandlePress(LocalAdLayout.SkipButton.CenterX, LocalAdLayout.SkipButton.CenterY));
        }
        else
        {
            Assert.True(ads.HandleEscape());
        }

        // The press itself must not call back; the result is held until the update.
        Assert.Empty(results);

        Run(ads, 1);
        Assert.Equal([VideoResult.Skipped], results);
        // Runs as long as a whole video, so a countdown still going after the skip would add a
        // second result.
        Run(ads, StepsPerVideo);
        Assert.Single(results);
    }

    /// <summary>
    /// Two ways to have no video ready: none could load, or the only one is already playing. In the
    /// first row the first show takes it, and the second show is the one that fails.
    /// </summary>
    [Theory]
    [InlineData(AdMode.On, 0.0, true)]
    [InlineData(AdMode.On, 1.0, false)] // ready never comes: every load fails
    [InlineData(AdMode.Fail, 0.0, false)]
    public void A_show_without_a_ready_video_fails_at_the_next_update(AdMode mode, double failureRate, bool showFirst)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(mode, failureRate));
        var results = new List<VideoResult>();
        if (showFirst)
        {
            Run(ads, StepsPerLoad);
            ads.Show("rewardedVideo", new VideoShowOptions(results.Add));
        }
        // With a video up this is only 30 of its 300 steps, so it is still playing at the second
        // show and has given no result.
        Run(ads, StepsPerLoad);

        ads.Show("rewardedVideo", new VideoShowOptions(results.Add));
        Assert.Empty(results);
        Run(ads, 1);

        Assert.Equal(VideoResult.Failed, results.Last());
        // The failed show must leave the playing video on screen.
        Assert.Equal(showFirst ? AdOverlay.RewardedVideo : AdOverlay.None, ads.Overlay);
    }

    [Fact]
    public void A_closed_interstitial_reports_once_on_the_next_update_and_is_spent()
    {
        var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On));
        var interstitial = ads.CreateInterstitial("unit");
        var closed = 0;
        interstitial.Closed += (_, _) => closed++;
        interstitial.LoadAd(AdRequest.Build());
        Run(ads, StepsPerLoad);

        interstitial.Show();
        Assert.Equal(AdOverlay.Interstitial, ads.Overlay);
        // An interstitial is spent as soon as it is shown, not when it is closed.
        Assert.False(interstitial.IsLoaded());
        Assert.True(ads.HandlePress(540f, 960f)); // on the card, not the button: taken, nothing happens
        Assert.Equal(AdOverlay.Interstitial, ads.Overlay);

        Assert.True(ads.HandlePress(LocalAdLayout.CloseButton.CenterX, LocalAdLayout.CloseButton.CenterY));
        Assert.False(ads.OverlayUp);
        Assert.Equal(0, closed);
        Run(ads, 1);
        Assert.Equal(1, closed);
        // Showing a spent ad does nothing; it would need a new load.
        interstitial.Show();
        Assert.False(ads.OverlayUp);
    }

    [Fact]
    public void Destroying_a_shown_interstitial_takes_it_down_without_an_event()
    {
        var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On));
        var interstitial = ads.CreateInterstitial("unit");
        var closed = 0;
        interstitial.Closed += (_, _) => closed++;
        interstitial.LoadAd(AdRequest.Build());
        Run(ads, StepsPerLoad);
        interstitial.Show();

        // Destroy differs from closing: the overlay goes, but Closed is not raised even after an
        // update.
        interstitial.Destroy();
        Run(ads, 1);

        Assert.False(ads.OverlayUp);
        Assert.Equal(0, closed);
    }

    /// <summary>
    /// The return value tells the caller who owns the input: false leaves it to the game, true
    /// means the ad took it, even when the press hits no button.
    /// </summary>
    [Fact]
    public void Presses_and_Esc_belong_to_the_game_unless_a_covering_ad_is_up()
    {
        var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On));
        var banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Build());
        banner.Show();
        // The same 30 steps load the banner and the revive video, so the video can be shown below
        // without more waiting.
        Run(ads, StepsPerLoad);
        Assert.True(ads.BannerVisible);

        Assert.False(ads.HandlePress(540f, LocalAdLayout.BannerHeight / 2f)); // the banner does not cover the game
        // The place of the skip button counts only while a video is up.
        Assert.False(ads.HandlePress(LocalAdLayout.SkipButton.CenterX, LocalAdLayout.SkipButton.CenterY));
        Assert.False(ads.HandleEscape());

        ads.Show("rewardedVideo", new VideoShowOptions(_ => { }));
        Assert.True(ads.HandlePress(100f, 1800f));
        Assert.Equal(AdOverlay.RewardedVideo, ads.Overlay);
    }

    [Theory]
    [InlineData(AdMode.On, true)]
    [InlineData(AdMode.Fail, false)]
    [InlineData(AdMode.Off, false)]
    public void The_banner_is_seen_once_loaded_and_while_shown(AdMode mode, bool seen)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(mode));
        var banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Build());
        // Shown before it has loaded: the wish to show is remembered, and the banner appears when
        // the load ends.
        banner.Show();
        Assert.False(ads.BannerVisible);

        Run(ads, StepsPerLoad);
        Assert.Equal(seen, ads.BannerVisible);
        banner.Hide();
        Assert.False(ads.BannerVisible);
    }

    [Fact]
    public void The_failure_rate_fails_some_loads_the_same_way_for_the_same_seed()
    {
        // Each call builds a new provider, so the seed starts its sequence afresh. Position i in
        // the string is the i-th interstitial, L for loaded and F for failed, which makes two runs
        // comparable as text.
        static string Outcomes(int seed)
        {
            var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On, 0.5, seed));
            var interstitials = Enumerable.Range(0, 40).Select(_ => ads.CreateInterstitial("unit")).ToList();
            foreach (var interstitial in interstitials)
            {
                interstitial.LoadAd(AdRequest.Build());
            }

            Run(ads, StepsPerLoad);
            return string.Concat(interstitials.Select(interstitial => interstitial.IsLoaded() ? 'L' : 'F'));
        }

        // With 40 loads at a rate of one half, both outcomes are practically certain, and the
        // fixed seed makes the result the same in each run.
        var outcomes = Outcomes(7);
        Assert.Contains('L', outcomes);
        Assert.Contains('F', outcomes);
        Assert.Equal(outcomes, Outcomes(7));
    }

    [Fact]
    public void Drawing_adds_the_visible_ads_and_allocates_nothing_while_a_video_plays()
    {
        var (ads, _) = ShownVideo();
        var list = new DrawList();
        // This first draw also gets one-time allocations out of the way before the measuring
        // starts.
        ads.Draw(list);
        Assert.Contains(Enumerable.Range(0, list.Count), i => list[i].Text == "Reward in 5 s");

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < StepsPerVideo - 1; frame++)
        {
            ads.Update(Step);
            // Without clearing, the list would grow with each frame and might allocate.
            list.Clear();
            ads.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 299 steps a sixtieth of a second is left and the text still says 1, so the
        // countdown rounds up and never shows 0 while the video plays.
        Assert.Contains(Enumerable.Range(0, list.Count), i => list[i].Text == "Reward in 1 s");

        Run(ads, 1);
        list.Clear();
        ads.Draw(list);
        Assert.Equal(0, list.Count);
    }

    /// <summary>
    /// Brings up the banner, the video and the interstitial in turn. The list is not cleared
    /// between the two draws, so the loop checks the texts of both.
    /// </summary>
    [Fact]
    public void Every_drawn_text_is_among_the_texts_given_for_the_font()
    {
        var known = LocalAdProvider.Texts.ToHashSet();
        var (ads, _) = ShownVideo();
        var banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Build());
        banner.Show();
        Run(ads, StepsPerLoad);
        var list = new DrawList();
        ads.Draw(list);
        // Takes the video down, which makes room for the interstitial.
        ads.HandleEscape();
        var interstitial = ads.CreateInterstitial("unit");
        interstitial.LoadAd(AdRequest.Build());
        Run(ads, StepsPerLoad);
        interstitial.Show();
        ads.Draw(list);

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Text)
            {
                Assert.Contains(list[i].Text!, known);
            }
        }
    }

    /// <summary>
    /// The last row uses a number with no language behind it, which falls back to English.
    /// </summary>
    [Theory]
    [InlineData(0, "Reward in 5 s", "Skip")]
    [InlineData(1, "5 秒后获得奖励", "跳过")]
    [InlineData(2, "5 秒後獲得獎勵", "跳過")]
    [InlineData(3, "あと 5 秒で報酬", "スキップ")]
    [InlineData(7, "Reward in 5 s", "Skip")]
    public void The_overlays_speak_the_players_language(int lan, string countdown, string skip)
    {
        var (ads, _) = ShownVideo();
        // Set after the video is already up, so the language has to be read when drawing, not when
        // showing.
        ads.Lan = lan;
        var list = new DrawList();
        ads.Draw(list);

        var texts = Enumerable.Range(0, list.Count).Select(i => list[i].Text).ToList();
        Assert.Contains(countdown, texts);
        Assert.Contains(skip, texts);
        // OfType drops the null texts of commands that draw shapes.
        Assert.All(texts.OfType<string>(), text => Assert.Contains(text, LocalAdProvider.Texts));
    }

    /// <summary>
    /// Returns a provider whose video has just gone up, with no step of its countdown used. The
    /// list is filled later, as updates deliver results.
    /// </summary>
    private static (LocalAdProvider Ads, List<VideoResult> Results) ShownVideo()
    {
        var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On));
        var results = new List<VideoResult>();
        Run(ads, StepsPerLoad);
        ads.Show("rewardedVideo", new VideoShowOptions(results.Add));
        Assert.Equal(AdOverlay.RewardedVideo, ads.Overlay);
        return (ads, results);
    }

    /// <summary>
    /// Many small updates instead of one long one, so that each deadline falls on a known step.
    /// </summary>
    private static void Run(LocalAdProvider ads, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            ads.Update(Step);
        }
    }
}
