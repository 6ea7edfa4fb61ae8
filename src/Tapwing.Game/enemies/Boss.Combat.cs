using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Enemies;

/// <summary>
/// A monster's contacts and death: knives and the all-kill take hit points, the character is hurt by
/// a touch (the stomper only from above), stomps take hit points and bounce the stomper, thrown bodies
/// hit other monsters; the death check scores the kill, ends a level with its big boss, and leaves a
/// stomped small monster as a body that falls; a big boss dies in a long series of explosions.
/// </summary>
public sealed partial class Boss
{
    public const int HitFlashFrames = 6;
    /// <summary>A stomp bounces the stomper up with this impulse.</summary>
    public const float StompBounce = 4f;
    /// <summary>A thrown body and the monster it hits both get this upward impulse.</summary>
    public const float ThrownKick = 3f;
    /// <summary>A body falls under this gravity, in speed value per second, on top of its constant sinking.</summary>
    public const float BodyGravity = 6f;
    public const float BodyVerticalFactor = 3f;
    public static readonly Vector3 BodyScale = new(1.5f, -1.5f, 1.5f);
    // the big boss's death: explosions every 10 frames between these counts, white tints at the multiples of 13
    public const int ExplosionsFrom = 230, ExplosionsTo = 70;
    public const int ExplosionEvery = 10, WhiteTintEvery = 13;
    public const int FadeFrames = 60;
    public static readonly int[] WhiteTintCounts = [298, 61];
    /// <summary>The level whose own big boss unlocks the next: level 1 the dragon, 2 the sorcerer, 3 the bone lord.</summary>
    private static readonly (int Level, int Kind)[] s_levelBosses = [(1, 5), (2, 4), (3, 6)];

    public override void OnTriggerEnter(Collider other)
    {
        // a dying big boss has done its part: it takes no more hits and harms no one
        if (isDie && IsBigBoss)
        {
            return;
        }

        var otherTag = other.tag;
        var bird = Bird._instance;
        var game = Game._instance;
        if (game is null)
        {
            return;
        }

        // 1. hit by a knife or the all-kill flash (one all-kill hits a monster once)
        if (otherTag is Tags.PlayerFireBall || (otherTag is Tags.AllKill && AllKillLands(other)))
        {
            flashTime = HitFlashFrames;
            hp--;
            lastHitCause = otherTag == Tags.AllKill ? RunEvents.CauseAllKill : RunEvents.CauseKnife;
            if (hp > 0)
            {
                SetTint(Color4.Red);
            }

            if (bossType < FirstBigBossKind)
            {
                被闪 = true;
            }

            AudioManager.PlayOneShot(AudioManager._instance?.bossHit);
        }

        // 2. touching the character (the stomper is hurt only by a monster above it)
        if (otherTag == Tags.Player && 阵营 == HostileSide && bird is not null && !isDie)
        {
            var harms = game.playerType == 1 || (game.playerType == 2 && IsAboveNowAndBefore(bird, transform.position.Y));
            if (harms && bird.Damage(RunEvents.CauseMonster))
            {
                SetTint(Color4.Red);
            }
        }

        // 3. stomped by the stomper's feet
        if (otherTag == Tags.Cai && 阵营 == HostileSide && game.playerType == 2 && bird is { isDie: false } && !isDie)
        {
            var y = transform.position.Y;
            var birdY = bird.transform.position.Y;
            if (y > birdY && !(y > bird.prePosY))
            {
                Stomp(bird, game);
            }

            if (y <= birdY && !bird.isDie)
            {
                Stomp(bird, game);
            }
        }

        // 4. a thrown body hits a monster
        if (otherTag == Tags.Boss && 阵营 == BodySide && bird is { isDie: false })
        {
            var victim = other.GetComponent<Boss>();
            if (victim is not null && victim.阵营 == HostileSide && !(victim.isDie && victim.IsBigBoss))
            {
                CreateAt(dieEffect, null);
                victim.hp--;
                victim.lastHitCause = RunEvents.CauseThrown;
                victim.flashTime = HitFlashFrames;
                m_foceY = ThrownKick;
                victim.m_foceY = ThrownKick;
                AudioManager.PlayOneShot(AudioManager._instance?.cai);
            }
        }
    }

    /// <summary>
    /// An all-kill's hit lands once per all-kill, even when this monster's collider goes off and on
    /// while it is still there (the sorcerer's flash move); a bare tagged trigger always hits.
    /// </summary>
    private bool AllKillLands(Collider other) => other.GetComponent<AllKill>() is not { } allKill || allKill.Admits(this);

    /// <summary>Above the character now and above where it was one frame earlier.</summary>
    internal static bool IsAboveNowAndBefore(Bird bird, float y) => y > bird.transform.position.Y && y > bird.prePosY;

    private void Stomp(Bird bird, Game game)
    {
        bird.jumpCombo++;
        bird.m_foceY = StompBounce;
        flashTime = HitFlashFrames;
        hp--;
        lastHitCause = RunEvents.CauseStomp;
        CreateAt(dieEffect, null);
        if (hp > 0)
        {
            SetTint(Color4.Red);
        }

        if (bird.jumpCombo > 1)
        {
            CreateAt(bombEffect, null);
            game.player_2_SkillCount++;
        }
        AudioManager.PlayOneShot(AudioManager._instance?.cai);
    }

    /// <summary>A monster out of hit points dies on the first step on which the character lives.</summary>
    private void DeathCheck()
    {
        if (hp >= 1 || isDie || !BirdAlive)
        {
            return;
        }

        var game = Game._instance!;
        var waves = BossManage._instance;
        if (track)
        {
            track = false;
            if (waves is not null)
            {
                waves.trackGo = false;
                waves.isTrack = false;
                waves.thinkTime = 0;
                waves.redTime = BossManage.RedFramesAtReset;
                waves.whiteTime = 0;
            }
        }
        var inLevels = game.difficultyType < Game.EndlessDifficulty;
        if (IsBigBoss)
        {
            AudioManager.PlayOneShot(AudioManager._instance?.bossDie);
            if (inLevels)
            {
                game.gameOver = true;
            }
        }
        isDie = true;
        if (!IsBigBoss && game.playerType == 1 && _collider is not null)
        {
            _collider.enabled = false;
        }

        game.score += inLevels ? -score : score;
        game.events.Kill(bossType, score, lastHitCause);
        if (!inLevels && waves is not null && waves.无尽BOSS && IsBigBoss)
        {
            waves.无尽BOSS = false;
        }

        var vanishes = game.playerType == 1 || (game.playerType == 2 && 被闪);
        if (!IsBigBoss)
        {
            if (vanishes)
            {
                Destroy(gameObject);
            }

            if (game.playerType == 2)
            {
                if (阵营 == HostileSide)
                {
                    阵营 = BodySide;
                }

                if (!被闪)
                {
                    transform.localScale = BodyScale;
                }
            }
        }
        if (waves is not null)
        {
            waves.monsterCount--;
        }

        if (vanishes)
        {
            CreateAt(dieEffect, null);
        }
    }

    /// <summary>A knocked-out body sinks, falls under its own gravity and can be kicked up again.</summary>
    private void BodyFall()
    {
        Drop();
        if (m_instance is not null)
        {
            m_instance.transform.position += new Vector3(0f, Time.deltaTime * m_foceY * BodyVerticalFactor, 0f);
        }

        m_foceY -= Time.deltaTime * BodyGravity;
    }

    /// <summary>One frame of a big boss's death: white tints, explosions, the fade, and the end of the level.</summary>
    private void BigBossDeath()
    {
        ShowFrame(0);
        var k = bossKillTime;
        bossKillTime = k - 1;
        if (Array.IndexOf(WhiteTintCounts, k) >= 0)
        {
            SetTint(Color4.White);
        }

        if (bossKillTime <= FadeFrames)
        {
            SetAlpha(Math.Max(0f, bossKillTime / (float)FadeFrames));
            // a death timer that starts at or below 0 still ends the death on its first frame
            if (bossKillTime <= 0 && !gameObject.isDestroyed)
            {
                EndOfBigBossDeath();
            }
        }
        if (BirdAlive)
        {
            炸毁过程();
        }
    }

    private void EndOfBigBossDeath()
    {
        var game = Game._instance!;
        if (game.difficultyType <= 3 && Bird._instance is not null)
        {
            Bird._instance.主角你可以装逼了 = true;
        }

        Destroy(gameObject);
        foreach (var (level, kind) in s_levelBosses)
        {
            if (game.difficultyType == level && bossType == kind)
            {
                game.nowDifficultyType++;
                game.levelRaised = true;
            }
        }
    }

    /// <summary>Explosions at random spots of the body every 10 frames, the red tint broken by white ones.</summary>
    private void 炸毁过程()
    {
        var count = bossKillTime;
        if (count < ExplosionsTo || count > ExplosionsFrom)
        {
            return;
        }

        if (count % ExplosionEvery == 0 && bombPoint.Length > 0)
        {
            var i = scene.Random.Range(0, bombPoint.Length);
            CreateAt(dieEffect, bombPoint[i]);
            SetTint(Color4.Red);
        }
        if (count % WhiteTintEvery == 0)
        {
            SetTint(Color4.White);
        }
    }
}
