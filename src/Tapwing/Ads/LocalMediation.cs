using Tapwing.Engine.Diagnostics;
using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>
/// The mediation service's local stand-in. Started by the game, it preloads one video (after the
/// provider's load delay, as the revive video of the video-ad service loads), can show it for the
/// revive's scene, and plays it in the provider's video overlay: a video watched to the end is
/// completed, rewarded and closed; a skipped one only closed; one that cannot be shown fails to show.
/// Its events are queued and handed to the game's handlers in the provider's update, on the frame loop.
/// </summary>
internal sealed class LocalMediation(LocalAdProvider provider, Log? log) : IMediationService
{
    private enum Event
    {
        PreloadSucceeded,
        PreloadFailed,
        VideoLoaded,
        AdShown,
        AdShowFailed,
        AdCompleted,
        AdClosed,
        RewardGranted,
    }

    private readonly LocalAdLoad _load = new();
    private readonly Queue<(Event Kind, string Text)> _events = new();
    private bool _started;
    private bool _retryPending;
    private float _retrySecondsLeft;

    public MediationEvents Events { get; } = new();

    /// <summary>A video is loaded and nothing covers the game.</summary>
    public bool Ready { get; private set; }

    public void Initialize(string applicationId, string channelId)
    {
        _started = true;
        log?.Info($"Local mediation: started for application {applicationId}, channel {channelId} ({AdModeNames.Name(provider.MediationMode)})");
    }

    public void Preload()
    {
        if (!_started)
        {
            log?.Warning("Local mediation: asked to preload before it was started; nothing loads.");
            return;
        }
        StartPreload();
    }

    public bool CanShow(string sceneId) => Ready && !provider.OverlayUp && sceneId == AdServices.MediationReviveScene;

    public void Show(string sceneId)
    {
        if (!CanShow(sceneId))
        {
            Raise(Event.AdShowFailed, "no video is ready for this scene");
            return;
        }
        // the loaded video is spent by this show, whatever happens to it
        Ready = false;
        if (provider.FailsForMediation() || !provider.TryPlayForMediation(OnVideoEnd))
        {
            log?.Info("Local mediation: the video failed to show");
            Raise(Event.AdShowFailed, "the video could not be played");
            StartPreload();
            return;
        }
        log?.Info("Local mediation: video shown");
        Raise(Event.AdShown, sceneId);
    }

    internal void StartPreload()
    {
        _retryPending = false;
        provider.StartVideoSourceLoad(_load, provider.MediationMode);
    }

    internal void Advance(float seconds)
    {
        switch (_load.Advance(seconds))
        {
            case LoadOutcome.Loaded:
                Ready = true;
                Raise(Event.PreloadSucceeded, "ok");
                Raise(Event.VideoLoaded, "ok");
                break;
            case LoadOutcome.Failed:
                Raise(Event.PreloadFailed, "the local mediation has no video for this load");
                _retryPending = true;
                _retrySecondsLeft = LocalAdProvider.VideoRetrySeconds;
                break;
        }
        if (_retryPending)
        {
            _retrySecondsLeft -= seconds;
            if (_retrySecondsLeft <= LocalAdLoad.ToleranceSeconds)
            {
                StartPreload();
            }
        }
    }

    /// <summary>Hands the queued events to the game's handlers; those raised meanwhile wait for the next update.</summary>
    internal void Deliver()
    {
        for (var due = _events.Count; due > 0; due--)
        {
            var (kind, text) = _events.Dequeue();
            Slot(kind)?.Invoke(text);
        }
    }

    private void OnVideoEnd(VideoResult result)
    {
        if (result == VideoResult.Finished)
        {
            Raise(Event.AdCompleted, "ok");
            Raise(Event.RewardGranted, "ok");
        }
        Raise(Event.AdClosed, result == VideoResult.Finished ? "finished" : "closed early");
    }

    private void Raise(Event kind, string text) => _events.Enqueue((kind, text));

    private Action<string>? Slot(Event kind) => kind switch
    {
        Event.PreloadSucceeded => Events.PreloadSucceeded,
        Event.PreloadFailed => Events.PreloadFailed,
        Event.VideoLoaded => Events.VideoLoaded,
        Event.AdShown => Events.AdShown,
        Event.AdShowFailed => Events.AdShowFailed,
        Event.AdCompleted => Events.AdCompleted,
        Event.AdClosed => Events.AdClosed,
        _ => Events.RewardGranted,
    };
}
