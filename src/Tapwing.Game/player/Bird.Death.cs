using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Ranking;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Player;

/// <summary>
/// The character's harm, death, revive and victory: the one kill that every lethal contact performs,
/// the spike rule, the hang, hop and fall with what the end of the fall shows, the three seconds of
/// blinking grace after a revive, and the show-off after a level's final boss.
/// </summary>
public sealed partial class Bird
{
    public const int RestingReviveTime = -180;
    public const int HangFrames = 45;
    public const float FallEndY = -7f;
    /// <summary>The death hop starts this much below the flap impulse.</summary>
    public const float DeathHopBelowFlap = 2f;
    public const int HitFlashFrames = 6;
    public const int ShowOffFlapFrames = 60;
    public const int ShowOffPoseFrames = 70;
    public const int ShowOffEndFrame = 180;
    public const int ShowOffPoseSprite = 6;
    public const int ShowOffFlightSprite = 7;
    public const int ShowOffLoopSprites = 4;
    /// <summary>The show-off flight: 16 units a second, out of the room.</summary>
    public const float ShowOffSpeed = 16f;

    /// <summary>The last revive has completed; cleared at the end of each fall.</summary>
    public bool isBirdRevive;

    /// <summary>
    /// Takes one hit point for <paramref name="cause"/>; at 0 the character is killed. Nothing harms a
    /// dead character, one in its revive grace, or one whose level is already over. True when the hit
    /// landed and the character lives on (the caller shows its own red tint then).
    /// </summary>
    public bool Damage(string cause)
    {
        if (!CanBeHarmed)
        {
            return false;
        }

        hp--;
        if (hp <= 0)
        {
            Kill(cause);
            return false;
        }
        Game._instance?.events.Harm(cause, hp);
        flashTime = HitFlashFrames;
        return true;
    }

    /// <summary>Whether a harmful contact would land now.</summary>
    public bool CanBeHarmed => !isDie && reviveTime == RestingReviveTime && Game._instance is { gameOver: false };

    /// <summary>The kill: the run's total goes to the ranking, the character is dead, the hit is heard.</summary>
    public void Kill(string cause)
    {
        var game = Game._instance;
        NetHttp._inst?.sendFunc();
        if (game is not null)
        {
            game.events.Upload(game.RunTotal);
        }

        isDie = true;
        PlayCue(AudioManager._instance?.hit);
        game?.events.Death(cause);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.tag != Tags.Ci)
        {
            return;
        }

        if (Damage(RunEvents.CauseSpike) && spriteRender is not null)
        {
            spriteRender.material.color = Color4.Red;
        }
    }

    /// <summary>One step of the death: hang, hop, fall, and at the end of the fall the next screen.</summary>
    private void BirdDie()
    {
        if (!isFirstJump)
        {
            isFirstJump = true;
        }

        ShowSprite(SpriteDead);
        if (fromBegin is not null)
        {
            transform.rotation = fromBegin.rotation;
        }

        if (_body is not null && _body.enabled)
        {
            _body.enabled = false;
        }

        dieTime--;
        if (jumpy == 0 && dieTime < 0)
        {
            jumpy = 1;
            var audio = AudioManager._instance;
            if (audio?.audioSource is not null && audio.birdDie is not null)
            {
                audio.audioSource.clip = audio.birdDie;
                audio.audioSource.Play();
            }
        }
        if (jumpy == 1)
        {
            m_foceY = foceY - DeathHopBelowFlap;
            jumpy = 2;
        }
        if (m_instance is not null && dieTime < 0)
        {
            m_instance.transform.position += new Vector3(0f, Time.deltaTime * m_foceY * VerticalSpeedFactor, 0f);
        }

        m_foceY += Time.deltaTime * Gravity;

        if (transform.localPosition.Y < FallEndY)
        {
            EndOfFall();
        }
    }

    private void EndOfFall()
    {
        RequestInterstitial();
        Game._instance?.bannerView?.Show();
        if (movAd is null)
        {
            RequestRewardBasedVideo();
        }

        birdRed?.SetActive(false);
        ShowFollowers(false);
        jumpCount = 0;

        var revive = Restart._instance;
        var watched = revive is not null && revive.看过了;
        if (!watched)
        {
            // the revive offer needs its two buttons; without them the run ends as if no video could be shown
            var offerable = buttonResart is not null && ButtonADSErrorOK is not null;
            if (offerable && (Tapwing.Game.Ads.Ads.isAdReady() || Tapwing.Game.Ads.MediationAds.CanShowRevive()))
            {
                buttonResart!.transform.localPosition = ReviveButtonShown;
                ButtonADSErrorOK!.transform.localPosition = RestartButtonShown;
                Game._instance?.events.Screen(RunEvents.ScreenRevive);
                Game._instance?.events.Revive(RunEvents.ReviveOffered);
            }
            else
            {
                ResultStep();
            }
        }
        if (watched && transform.localPosition.Y < FallEndY)
        {
            ResultStep();
        }

        transform.localPosition = Vector3.Zero;
        isToDown = true;
        isBirdRevive = false;
    }

    /// <summary>The death screen without a revive: the ranking board once both lists are in, else the result panel; the continue button.</summary>
    private void ResultStep()
    {
        var game = Game._instance;
        var continueScreen = Continue._instance;
        if (game is null)
        {
            return;
        }

        if (game.getRankList == game.getRankListT + 2)
        {
            game.getRankList = game.getRankListT;
            if (continueScreen is not null)
            {
                continueScreen.showRank = true;
                if (continueScreen.showRank)
                {
                    continueScreen.showRank = false;
                    if (continueScreen.ranking is not null)
                    {
                        continueScreen.ranking.transform.localPosition = RankingShown;
                    }

                    game.events.Screen(RunEvents.ScreenBoard);
                }
            }
            ShowContinue(game);
        }
        else
        {
            ShowContinue(game);
            game.TheBest();
            game.events.Screen(RunEvents.ScreenResult);
        }
    }

    private void ShowContinue(Game game)
    {
        if (buttonContinue is null)
        {
            return;
        }

        buttonContinue.transform.localPosition = At(0f, ButtonShownY);
        game.events.Screen(RunEvents.ScreenContinue);
    }

    /// <summary>One step of a revive: three seconds of blinking grace from the origin, then the character is itself again.</summary>
    public void BirdRevive()
    {
        if (_body is not null && !_body.enabled)
        {
            _body.enabled = true;
        }

        if (reviveTime == RestingReviveTime)
        {
            hp = 1;
            dieTime = HangFrames;
            m_foceY = foceY;
            jumpy = 0;
            // the death step of this frame has already moved the fallen character: it comes back at the origin
            transform.localPosition = Vector3.Zero;
        }
        else if (reviveTime >= 0)
        {
            CompleteRevive();
            return;
        }
        reviveTime++;
        BirdFlash();
        if (reviveTime == RestingReviveTime + 1)
        {
            isDie = false;
            isToDown = false;
            if (allkill is not null)
            {
                Instantiate(allkill, Vector3.Zero, Quaternion.Identity);
            }
        }
        if (reviveTime < 0)
        {
            return;
        }

        CompleteRevive();
    }

    /// <summary>
    /// Ends a revive that is still under way when play is left. A level that ends in the grace (its
    /// boss killed by the revive's own all-kill, say) stops the character's step before the grace
    /// has run out, and a count left between the rest and 0 would keep the next runs unharmable
    /// and perhaps blinked away.
    /// </summary>
    public void EndRevive()
    {
        reviveTime = RestingReviveTime;
        if (Restart._instance is not null)
        {
            Restart._instance.复活吧 = false;
        }

        SetShown(true);
    }

    private void CompleteRevive()
    {
        isBirdRevive = true;
        if (Restart._instance is not null)
        {
            Restart._instance.复活吧 = false;
        }

        reviveTime = RestingReviveTime;
    }

    /// <summary>One step of the show-off after a level's final boss: flap, pose, and fly out of the room.</summary>
    private void 胜利方法()
    {
        var t = 胜利时间;
        胜利时间++;
        if (t == 0)
        {
            runed = true;
        }

        if (胜利时间 <= ShowOffFlapFrames)
        {
            time += Time.deltaTime;
            frame = (int)(time / (1f / frameCountPersconds)) % ShowOffLoopSprites;
            ShowSprite(frame);
        }
        else if (t >= ShowOffFlapFrames && t < ShowOffPoseFrames)
        {
            ShowSprite(ShowOffPoseSprite);
        }
        else if (t >= ShowOffPoseFrames && t < ShowOffEndFrame)
        {
            ShowSprite(ShowOffFlightSprite);
            if (胜利时间 == ShowOffPoseFrames + 1)
            {
                PlayCue(AudioManager._instance?.win);
            }

            var dx = ShowOffSpeed * Time.deltaTime * (isRihgt ? 1f : -1f);
            transform.localPosition += new Vector3(dx, 0f, 0f);
            if (胜利时间 == ShowOffEndFrame && !装逼完成)
            {
                装逼完成 = true;
            }
        }
    }
}
