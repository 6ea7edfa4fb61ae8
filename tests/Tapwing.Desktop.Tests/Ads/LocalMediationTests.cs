/*
 * Plays one mediation video per case through the local ad provider and compares the ordered list
 * of events it raises with the expected one. Listen sets the callbacks before Initialize and
 * Preload, so the first load is heard too, and Run drives the provider's time with fixed updates.
 * The separate video source is off, and only the mediation mode varies between cases.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Tests.Ads;

public sealed class LocalMediationTests
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Thirty steps of a sixtieth are half a second, and three hundred are five seconds. The longer
    /// run must cover a whole video, or the reload after a skip or a failed show. The watched case
    /// expects no second "preloaded" within it, so changing either count can change the expected
    /// lists.
    /// </summary>
    private const int StepsPerLoad = 30;
    private const int StepsPerVideo = 300;

    public static TheoryData<AdMode, string, string[]> Shows => new()
    {
        { AdMode.On, "watch", ["preloaded", "shown", "completed", "rewarded", "closed"] },
        // closed early: no reward is reported; then the next video loads
        { AdMode.On, "skip", ["preloaded", "shown", "closed", "preloaded"] },
        // offered, and its show fails; the next one loads too
        { AdMode.Fail, "watch", ["preloaded", "showFailed", "preloaded"] },
        { AdMode.Off, "watch", ["showFailed"] },                          // nothing ever loads
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void The_mediation_video_plays_in_the_overlay_and_reports_on_the_update(AdMode mode, string viewer, string[] events)
    {
        var ads = new LocalAdProvider(new LocalAdSettings(AdMode.On, Video: AdMode.Off, Mediation: mode));
        var service = ads.Mediation;
        var heard = Listen(service);
        service.Initialize(AdServices.MediationApplicationId, AdServices.MediationChannelId);
        service.Preload();
        Run(ads, StepsPerLoad);
        Assert.Equal(mode != AdMode.Off, service.CanShow(AdServices.MediationReviveScene));
        Assert.False(service.CanShow("someOtherScene"));

        service.Show(AdServices.MediationReviveScene);
        // In Fail mode CanShow was true just before, yet no overlay may open.
        Assert.Equal(mode == AdMode.On ? AdOverlay.RewardedVideo : AdOverlay.None, ads.Overlay);
        Assert.False(service.CanShow(AdServices.MediationReviveScene)); // the video is spent by its show
        if (viewer == "skip")
        {
            // One second passes before the skip; PressButton must return true, so the button has
            // to accept a press by then.
            Run(ads, 60);
            Assert.True(ads.PressButton(LocalAdProvider.SkipButton));
        }
        Run(ads, StepsPerVideo);

        Assert.Equal(events, heard);
        Assert.False(ads.OverlayUp);
    }

    private static List<string> Listen(IMediationService service)
    {
        var heard = new List<string>();
        var events = service.Events;
        events.PreloadSucceeded = _ => heard.Add("preloaded");
        events.AdShown = _ => heard.Add("shown");
        events.AdShowFailed = _ => heard.Add("showFailed");
        events.AdCompleted = _ => heard.Add("completed");
        events.RewardGranted = _ => heard.Add("rewarded");
        events.AdClosed = _ => heard.Add("closed");
        return heard;
    }

    private static void Run(LocalAdProvider ads, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            ads.Update(Step);
        }
    }
}
