using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Ads;

namespace Tapwing.Desktop.Ads;

/// <summary>
/// The game's ad services served on this machine, with no network: the display ads, the video-ad
/// service and, beside them, the mediation service. Loads complete after a short delay, succeed or
/// fail as the settings say, and show as overlays of our own (a banner strip, an interstitial card, a
/// rewarded "video" with a countdown, which both video sources play). Everything happens in
/// <see cref="Update"/>, which the host calls before each of the game's steps, on the game's own
/// clock (window and headless alike), so every event reaches the game on its frame loop. The
/// overlays' buttons have names, <see cref="SkipButton"/> and <see cref="CloseButton"/>, that scripts press.
/// </summary>
public sealed class LocalAdProvider : IDisplayAdService, IVideoAdService
{
    public const float LoadSeconds = 0.5f;
    public const float VideoSeconds = 5f;
    /// <summary>After a failed video load the service waits this long before it tries again.</summary>
    public const float VideoRetrySeconds = 2f;
    /// <summary>A long pause (a dragged or minimised window) counts as this much time at most.</summary>
    public const float MaxUpdateSeconds = 0.25f;
    /// <summary>The rewarded video's skip button, by the name scripts and the state snapshot use.</summary>
    public const string SkipButton = "AdSkip";
    /// <summary>The interstitial's close button.</summary>
    public const string CloseButton = "AdClose";

    private readonly LocalAdSettings _settings;
    private readonly Random _random;
    private readonly Log? _log;
    private readonly List<LocalBanner> _banners = new();
    private readonly List<LocalInterstitial> _interstitials = new();
    private readonly LocalRewardedVideo _sharedVideo;
    private readonly LocalAdLoad _videoLoad = new();
    private readonly Queue<PendingVideoResult> _pendingResults = new();
    private bool _videoRetryPending;
    private float _videoRetrySecondsLeft;
    private bool _videoReady;
    private LocalInterstitial? _shownInterstitial;
    private LocalInterstitial? _closedInterstitial;
    private Action<VideoResult>? _playingCallback;
    private bool _playingForMediation;
    private float _videoSecondsPlayed;
    private readonly LocalMediation _mediation;

    public LocalAdProvider(LocalAdSettings settings, Log? log = null)
    {
        _settings = settings;
        _random = new Random(settings.Seed);
        _log = log;
        _sharedVideo = new LocalRewardedVideo(this);
        _mediation = new LocalMediation(this, log);
        // The video-ad service fetches its video by itself, before anyone asks.
        StartVideoLoad();
    }

    public LocalAdSettings Settings => _settings;

    /// <summary>The game's language code (0 English, 1 and 2 Chinese, 3 Japanese) the overlays speak.</summary>
    public int Lan { get; set; }

    public AdOverlay Overlay { get; private set; }

    public bool OverlayUp => Overlay != AdOverlay.None;

    /// <summary>A banner has loaded and the game has it shown.</summary>
    public bool BannerVisible
    {
        get
        {
            foreach (var banner in _banners)
            {
                if (banner.IsVisible)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Time until the shown video gives its reward; 0 when none is playing.</summary>
    public float VideoSecondsLeft => Overlay == AdOverlay.RewardedVideo ? Math.Max(0f, VideoSeconds - _videoSecondsPlayed) : 0f;

    /// <summary>Every text the overlays can show, so a backend can load the glyphs up front.</summary>
    public static IEnumerable<string> Texts => AdOverlayPainter.Texts;

    public IRewardedVideoAd RewardedVideo => _sharedVideo;

    /// <summary>The mediation service beside the two others, playing its videos through the same overlay.</summary>
    public IMediationService Mediation => _mediation;

    /// <summary>The video-ad service has a video ready for the revive.</summary>
    public bool VideoReady => _videoReady;

    /// <summary>The mediation service could show the revive's video.</summary>
    public bool MediationReady => _mediation.Ready;

    /// <summary>The name of the overlay's button that can be pressed now, or null.</summary>
    public string? ButtonUp => Overlay switch
    {
        AdOverlay.RewardedVideo => SkipButton,
        AdOverlay.Interstitial => CloseButton,
        _ => null,
    };

    /// <summary>Makes this provider the game's display-ad, video-ad and mediation service.</summary>
    public void Install()
    {
        AdServices.Display = this;
        AdServices.Video = this;
        AdServices.Mediation = _mediation;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new LocalBanner(this);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var interstitial = new LocalInterstitial(this);
        _interstitials.Add(interstitial);
        return interstitial;
    }

    public bool IsReady(string placement) => _videoReady;

    public void Show(string placement, VideoShowOptions options)
    {
        if (!_videoReady || OverlayUp)
        {
            _pendingResults.Enqueue(new PendingVideoResult(options.resultCallback, VideoResult.Failed));
            return;
        }
        // The ready video is spent by this show, whatever happens to it.
        _videoReady = false;
        if (Fails(_settings.VideoMode))
        {
            _log?.Info("Local ad: the rewarded video failed to show");
            _pendingResults.Enqueue(new PendingVideoResult(options.resultCallback, VideoResult.Failed));
            StartVideoLoad();
            return;
        }
        _log?.Info("Local ad: rewarded video shown");
        PlayVideo(options.resultCallback, forMediation: false);
    }

    /// <summary>
    /// Advances loads and the playing video by <paramref name="seconds"/> and hands every outcome due
    /// to the game. Call before each of the game's steps with the step's time.
    /// </summary>
    public void Update(float seconds)
    {
        var elapsed = Math.Clamp(seconds, 0f, MaxUpdateSeconds);
        foreach (var banner in _banners)
        {
            banner.Advance(elapsed);
        }
        // Handlers replace failed interstitials at once; the new ones start counting next update.
        var interstitialCount = _interstitials.Count;
        for (var i = 0; i < interstitialCount; i++)
        {
            _interstitials[i].Advance(elapsed);
        }

        _sharedVideo.Advance(elapsed);
        AdvanceVideoService(elapsed);
        _mediation.Advance(elapsed);
        DeliverClose();
        DeliverResults();
        _mediation.Deliver();
        _interstitials.RemoveAll(static interstitial => interstitial.IsDestroyed);
    }

    /// <summary>A press on the virtual screen; true when an overlay took it (the game must not see it).</summary>
    public bool HandlePress(float x, float y)
    {
        switch (Overlay)
        {
            case AdOverlay.Interstitial:
                if (LocalAdLayout.CloseButton.Grown(LocalAdLayout.ButtonPressMargin).Contains(x, y))
                {
                    CloseInterstitial();
                }

                return true;
            case AdOverlay.RewardedVideo:
                if (LocalAdLayout.SkipButton.Grown(LocalAdLayout.ButtonPressMargin).Contains(x, y))
                {
                    EndVideo(VideoResult.Skipped);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Presses an overlay's button by its name (a script's click); false when no such button is up.</summary>
    public bool PressButton(string name)
    {
        if (name == SkipButton && Overlay == AdOverlay.RewardedVideo)
        {
            EndVideo(VideoResult.Skipped);
            return true;
        }
        if (name == CloseButton && Overlay == AdOverlay.Interstitial)
        {
            CloseInterstitial();
            return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="name"/> is one of the overlays' buttons (up or not).</summary>
    public static bool IsOverlayButton(string? name) => name is SkipButton or CloseButton;

    /// <summary>Esc closes the interstitial or skips the video; true when it did (Esc then does not quit).</summary>
    public bool HandleEscape()
    {
        switch (Overlay)
        {
            case AdOverlay.Interstitial:
                CloseInterstitial();
                return true;
            case AdOverlay.RewardedVideo:
                EndVideo(VideoResult.Skipped);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Adds the visible ads to the frame, over whatever the game drew.</summary>
    public void Draw(DrawList list)
    {
        if (BannerVisible)
        {
            AdOverlayPainter.DrawBanner(list, Lan, LocalAdLayout.BannerPlace(Tapwing.Game.Ui.ToStart._instance is { Start: true }));
        }

        if (Overlay == AdOverlay.Interstitial)
        {
            AdOverlayPainter.DrawInterstitial(list, Lan);
        }
        else if (Overlay == AdOverlay.RewardedVideo)
        {
            AdOverlayPainter.DrawRewardedVideo(list, _videoSecondsPlayed, VideoSecondsLeft, Lan);
        }
    }

    /// <summary>Starts a display ad's load with its outcome drawn now; with ads off nothing ever loads.</summary>
    internal void StartLoad(LocalAdLoad load) => StartLoad(load, _settings.Mode);

    internal void StartLoad(LocalAdLoad load, AdMode mode)
    {
        if (mode != AdMode.Off)
        {
            load.Start(LoadSeconds, Fails(mode));
        }
    }

    /// <summary>
    /// A revive video's load: in the fail mode it loads (the revive is offered) and its show fails,
    /// so the ad-error panel can be seen; on, it fails at the failure rate; off, nothing loads.
    /// </summary>
    internal void StartVideoSourceLoad(LocalAdLoad load, AdMode mode)
    {
        if (mode != AdMode.Off)
        {
            load.Start(LoadSeconds, mode == AdMode.On && Fails(mode));
        }
    }

    internal bool FailsForMediation() => Fails(_settings.MediationMode);

    internal AdMode MediationMode => _settings.MediationMode;

    /// <summary>Plays the mediation service's video in the overlay; false when another overlay is up.</summary>
    internal bool TryPlayForMediation(Action<VideoResult> onEnd)
    {
        if (OverlayUp)
        {
            return false;
        }

        PlayVideo(onEnd, forMediation: true);
        return true;
    }

    internal bool TryOpenInterstitial(LocalInterstitial interstitial)
    {
        if (OverlayUp)
        {
            return false;
        }

        if (Fails(_settings.Mode))
        {
            _log?.Info("Local ad: the interstitial failed to show");
            return true;
        }
        _log?.Info("Local ad: interstitial shown");
        Overlay = AdOverlay.Interstitial;
        _shownInterstitial = interstitial;
        return true;
    }

    internal void CloseWithoutEvent(LocalInterstitial interstitial)
    {
        if (_shownInterstitial == interstitial)
        {
            _shownInterstitial = null;
            Overlay = AdOverlay.None;
        }
        if (_closedInterstitial == interstitial)
        {
            _closedInterstitial = null;
        }
    }

    private bool Fails(AdMode mode) => mode switch
    {
        AdMode.On => _settings.FailureRate > 0 && _random.NextDouble() < _settings.FailureRate,
        _ => true,
    };

    private void StartVideoLoad()
    {
        _videoRetryPending = false;
        StartVideoSourceLoad(_videoLoad, _settings.VideoMode);
    }

    private void PlayVideo(Action<VideoResult> onEnd, bool forMediation)
    {
        Overlay = AdOverlay.RewardedVideo;
        _playingCallback = onEnd;
        _playingForMediation = forMediation;
        _videoSecondsPlayed = 0f;
    }

    private void AdvanceVideoService(float elapsed)
    {
        switch (_videoLoad.Advance(elapsed))
        {
            case LoadOutcome.Loaded:
                _videoReady = true;
                break;
            case LoadOutcome.Failed:
                _videoRetryPending = true;
                _videoRetrySecondsLeft = VideoRetrySeconds;
                break;
        }
        if (_videoRetryPending)
        {
            _videoRetrySecondsLeft -= elapsed;
            if (_videoRetrySecondsLeft <= LocalAdLoad.ToleranceSeconds)
            {
                StartVideoLoad();
            }
        }
        if (Overlay == AdOverlay.RewardedVideo)
        {
            _videoSecondsPlayed += elapsed;
            if (_videoSecondsPlayed >= VideoSeconds - LocalAdLoad.ToleranceSeconds)
            {
                EndVideo(VideoResult.Finished);
            }
        }
    }

    private void CloseInterstitial()
    {
        _log?.Info("Local ad: interstitial closed");
        _closedInterstitial = _shownInterstitial;
        _shownInterstitial = null;
        Overlay = AdOverlay.None;
    }

    private void EndVideo(VideoResult result)
    {
        _log?.Info(result == VideoResult.Finished ? "Local ad: rewarded video finished" : "Local ad: rewarded video skipped");
        if (_playingCallback is not null)
        {
            _pendingResults.Enqueue(new PendingVideoResult(_playingCallback, result));
        }

        _playingCallback = null;
        Overlay = AdOverlay.None;
        // The service whose video it was fetches the next one as soon as this one is over.
        if (_playingForMediation)
        {
            _mediation.StartPreload();
        }
        else
        {
            StartVideoLoad();
        }

        _playingForMediation = false;
    }

    private void DeliverClose()
    {
        var closed = _closedInterstitial;
        _closedInterstitial = null;
        closed?.RaiseClosed();
    }

    /// <summary>Only the results due now: a result handler that shows again waits for the next update.</summary>
    private void DeliverResults()
    {
        for (var due = _pendingResults.Count; due > 0; due--)
        {
            var pending = _pendingResults.Dequeue();
            pending.Callback(pending.Result);
        }
    }
}
