using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ads;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Ui;

/// <summary>
/// The revive offer after a death: its button plays a rewarded video, from the video-ad service when
/// it has one ready, else from the mediation service. A granted reward brings the character back; a
/// skipped or failed video brings the ad-error panel. A reward counts only for the revive that asked
/// for it, and only while that death screen is up: an answer nobody asked for, a second answer, or
/// one that arrives after the player gave up or left changes nothing.
/// </summary>
public sealed class Restart : Component
{
    public static readonly Localized ReviveText = new("Revive", "复活", "復活", "復活する");
    public static readonly Localized AdText = new("(AD)", "(广告)", "(廣告)", "(広告)");

    /// <summary>
    /// A mediation video may report its reward just after it closes: a close without a reward waits
    /// this many frames for one before it counts as a skip.
    /// </summary>
    public const int LateRewardFrames = 60;

    public static Restart? _instance;
    /// <summary>The reward was taken this run: no second revive is offered.</summary>
    public bool 看过了;
    /// <summary>Revive now; the character clears it when its revive is complete.</summary>
    public bool 复活吧;
    /// <summary>The character's object, shown again for the revive.</summary>
    public GameObject? birdRed;
    /// <summary>The ad-error panel.</summary>
    public GameObject? ADSError;
    /// <summary>The OK button under the error message; it gives up the revive.</summary>
    public GameObject? OK;
    public TextLabel? revive, ad;
    public int buyRevive;

    private RevivePlea? _asked;

    /// <summary>A video has been asked for and its answer has not come yet.</summary>
    public bool ReviveAsked => _asked is not null;

    /// <summary>Where the asked-for video comes from: "video", "mediation", or null when none is asked for.</summary>
    public string? AskedSource => _asked is null ? null : _asked.FromMediation ? "mediation" : "video";

    public override void OnCreate() => _instance = this;

    public override void OnStart()
    {
        var lan = Game._instance!.lan;
        if (revive is not null)
        {
            revive.text = ReviveText.For(lan);
        }

        if (ad is not null)
        {
            ad.text = AdText.For(lan);
        }
    }

    /// <summary>The revive button: a video from the first source that has one; without any, the offer simply stays.</summary>
    public void onclicked()
    {
        var game = Game._instance!;
        // one video at a time: a second press while one plays would spend it
        if (_asked is not null)
        {
            return;
        }

        if (Tapwing.Game.Ads.Ads.isAdReady())
        {
            var plea = new RevivePlea(this, fromMediation: false);
            _asked = plea;
            Tapwing.Game.Ads.Ads.showRewardedAd(plea.Finished, plea.Skipped, plea.Failed);
        }
        else if (MediationAds.CanShowRevive())
        {
            _asked = new RevivePlea(this, fromMediation: true);
            MediationAds.ShowRevive();
        }
        else
        {
            scene.Log.Info("Revive: no video is ready from either source; the offer stays.");
        }
        // the lists that came in stay counted: after a skipped video the give-up brings the board
        game.bannerView?.Hide();
    }

    /// <summary>The reward is granted: the character comes back at the middle of the room.</summary>
    public void OkFunc()
    {
        if (!TakeAnswer("a reward"))
        {
            return;
        }

        看过了 = true;
        复活吧 = true;
        HideOffer();
        if (birdRed is not null)
        {
            birdRed.transform.localPosition = At(0f, 0f);
            birdRed.SetActive(true);
        }
        Game._instance?.events.Revive(RunEvents.ReviveGranted);
    }

    /// <summary>No reward (the video was skipped): the ad-error panel with its OK button.</summary>
    public void SkipFunc() => NoReward(RunEvents.ReviveSkipped);

    /// <summary>The video could not be shown: the ad-error panel, as for a skip.</summary>
    public void FailFunc() => NoReward(RunEvents.ReviveFailed);

    /// <summary>The player gave up or left the death screen: an answer still on its way is not wanted any more.</summary>
    public void Forget() => _asked = null;

    // The mediation service reports through events, not per show: they count only for a revive it was asked for.
    // Its reward and its close may come in either order; the show revives once it has closed with the reward granted.

    public void MediationRewarded(bool granted)
    {
        if (_asked is not { FromMediation: true } plea)
        {
            return;
        }

        plea.Rewarded = granted;
        plea.Refused = !granted;
        if (plea.Closed)
        {
            EndMediationShow(plea);
        }
    }

    /// <summary>A closed mediation video revives when the service grants its reward, before the close or soon after it.</summary>
    public void MediationClosed()
    {
        if (_asked is not { FromMediation: true } plea)
        {
            scene.Log.Info("Revive: a mediation video closed that no revive asked for; ignored.");
            return;
        }
        if (plea.Closed)
        {
            return;
        }

        plea.Closed = true;
        if (plea.Rewarded || plea.Refused)
        {
            EndMediationShow(plea);
        }
    }

    public override void OnUpdate()
    {
        // closed with no word of the reward: after a short wait it was closed early, a skip
        if (_asked is { FromMediation: true, Closed: true } plea && ++plea.FramesSinceClose >= LateRewardFrames)
        {
            EndMediationShow(plea);
        }
    }

    private void EndMediationShow(RevivePlea plea)
    {
        if (plea.Rewarded)
        {
            OkFunc();
        }
        else
        {
            SkipFunc();
        }
    }

    public void MediationShowFailed()
    {
        if (_asked is { FromMediation: true })
        {
            FailFunc();
        }
        else
        {
            scene.Log.Info("Revive: a mediation show failed that no revive asked for; ignored.");
        }
    }

    private void NoReward(string outcome)
    {
        if (!TakeAnswer("a refusal"))
        {
            return;
        }

        if (ADSError is not null)
        {
            ADSError.transform.localPosition = AdErrorShown;
        }

        if (OK is not null)
        {
            OK.transform.localPosition = At(0f, ButtonShownY);
        }

        HideOffer();
        if (Continue._instance is not null)
        {
            Continue._instance.showRank = true;
        }

        var events = Game._instance?.events;
        events?.Revive(outcome);
        events?.Screen(RunEvents.ScreenAdError);
    }

    /// <summary>True when a revive is waiting for this answer; the answer then ends the wait.</summary>
    private bool TakeAnswer(string what)
    {
        if (_asked is null)
        {
            scene.Log.Info($"Revive: {what} came that no revive is waiting for; ignored.");
            return false;
        }
        _asked = null;
        return true;
    }

    private void HideOffer()
    {
        transform.localPosition = At(ReviveButtonShown.X, HiddenY);
        var restart = Bird._instance?.ButtonADSErrorOK;
        if (restart is not null)
        {
            restart.transform.localPosition = At(RestartButtonShown.X, HiddenY);
        }
    }

    /// <summary>One asked-for video; its callbacks count only while it is the one being waited for.</summary>
    private sealed class RevivePlea(Restart owner, bool fromMediation)
    {
        public bool FromMediation { get; } = fromMediation;

        /// <summary>The mediation service reported its reward for this show.</summary>
        public bool Rewarded { get; set; }

        /// <summary>The mediation service reported that this show earned no reward.</summary>
        public bool Refused { get; set; }

        /// <summary>The mediation video has closed; its reward may still be on its way.</summary>
        public bool Closed { get; set; }

        public int FramesSinceClose { get; set; }

        public void Finished()
        {
            if (owner._asked == this)
            {
                owner.OkFunc();
            }
        }

        public void Skipped()
        {
            if (owner._asked == this)
            {
                owner.SkipFunc();
            }
        }

        public void Failed()
        {
            if (owner._asked == this)
            {
                owner.FailFunc();
            }
        }
    }
}
