using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Ads;

/// <summary>
/// Starts the ad-mediation service when the game starts, asks it to preload, and connects its events
/// to the revive screen: a video that fails to show brings the ad-error panel, a closed one the revive
/// when the service granted its reward. Everything else it reports is only heard.
/// </summary>
public sealed class MediationAds : Component
{
    public override void OnCreate()
    {
        var service = AdServices.Mediation;
        service.Initialize(AdServices.MediationApplicationId, AdServices.MediationChannelId);
        service.Preload();
        var events = service.Events;
        events.PreloadSucceeded = Ignore;
        events.PreloadFailed = Ignore;
        events.InterstitialLoaded = Ignore;
        events.VideoLoaded = Ignore;
        events.AdShown = Ignore;
        events.AdShowFailed = _ => Restart._instance?.MediationShowFailed();
        events.AdCompleted = Ignore;
        events.AdClosed = _ => Restart._instance?.MediationClosed();
        events.AdClicked = Ignore;
        events.RewardGranted = _ => Restart._instance?.MediationRewarded(true);
        events.RewardFailed = _ => Restart._instance?.MediationRewarded(false);
    }

    /// <summary>Whether the mediation service could show the revive's video now.</summary>
    public static bool CanShowRevive() => AdServices.Mediation.CanShow(AdServices.MediationReviveScene);

    public static void ShowRevive() => AdServices.Mediation.Show(AdServices.MediationReviveScene);

    private static void Ignore(string result) { }
}
