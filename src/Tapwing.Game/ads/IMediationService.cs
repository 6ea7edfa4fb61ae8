namespace Tapwing.Game.Ads;

/// <summary>
/// The ad-mediation service, the revive's second source of videos: it is started once, preloads its
/// ads, answers whether a placement (a scene identifier) can be shown, shows it, and reports what
/// happens through its event slots. Its events must arrive on the frame loop.
/// </summary>
public interface IMediationService
{
    void Initialize(string applicationId, string channelId);

    void Preload();

    bool CanShow(string sceneId);

    void Show(string sceneId);

    /// <summary>The service's eleven event slots, one handler each.</summary>
    MediationEvents Events { get; }
}
