using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Hazards;

/// <summary>
/// The all-kill: a trigger over the whole room, made by the bomb gauge and by a revive, that hits
/// every monster in the room once. Its first touch starts the flash picture's three blinks
/// (27 frames), and each monster it hits plays the flash cue.
///
/// The monsters it hits are the ones in the room when it goes off, each once. Some of them cannot be
/// touched at that moment (a monster still appearing, the sorcerer in its flash move): the all-kill
/// waits for them, up to <see cref="MostFramesWaiting"/> frames of a living character, and hits them
/// as they come back, once, however often their colliders go off and on. It is gone once its flash
/// has played and nobody is left to hit, or at once when play is left; an all-kill in an empty room
/// has nothing to do and goes at its first step.
/// </summary>
public sealed class AllKill : Component
{
    public const int FlashFrames = 27;
    public static readonly int[] FlashShownAt = [1, 11, 21];
    public static readonly int[] FlashHiddenAt = [6, 16, 26];
    /// <summary>Longer than the sorcerer's flash move (240 frames) and a monster's appearance (60).</summary>
    public const int MostFramesWaiting = 300;
    /// <summary>All-kills a monster is expected to meet at once (the gauge's and a revive's); more only grows its lists.</summary>
    public const int MostAtOnce = 4;

    private bool isHave;
    private int time;
    /// <summary>The flash picture, a child shown and hidden in the sequence.</summary>
    public GameObject? flash;
    private bool _rollCalled;
    private int _waited;

    /// <summary>A monster has been hit and the flash sequence runs.</summary>
    public bool IsHave => isHave;

    /// <summary>Frames counted since the sequence began.</summary>
    public int SequenceTime => time;

    public override void OnStart()
    {
        // The monsters touched in the frame it was made have been hit already; the others are due.
        _rollCalled = true;
        var roots = scene.roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var boss = roots[i].GetComponent<Boss>();
            if (boss is not null && !boss.allKillsDone.Contains(this) && boss.CanBeHitByAllKill)
            {
                boss.allKillsDue.Add(this);
            }
        }
    }

    public override void OnUpdate()
    {
        if (PlayLeft)
        {
            Destroy(gameObject);
            return;
        }
        if (Bird._instance is { isDie: false })
        {
            _waited++;
        }

        if (isHave)
        {
            time++;
            if (Array.IndexOf(FlashShownAt, time) >= 0)
            {
                flash?.SetActive(true);
            }

            if (Array.IndexOf(FlashHiddenAt, time) >= 0)
            {
                flash?.SetActive(false);
            }
        }
        var flashOver = !isHave || time >= FlashFrames;
        if (flashOver && (!AnyoneDue() || _waited >= MostFramesWaiting))
        {
            Destroy(gameObject);
        }
    }

    /// <summary>
    /// Asked by a monster this all-kill touches: true when the hit lands (the monster was in the room
    /// when the all-kill went off and has not been hit by it yet). The touch starts the flash.
    /// </summary>
    internal bool Admits(Boss boss)
    {
        if (boss.allKillsDone.Contains(this))
        {
            return false;
        }

        if (_rollCalled && !boss.allKillsDue.Remove(this))
        {
            return false;
        }

        ForgetGone(boss.allKillsDone);
        boss.allKillsDone.Add(this);
        isHave = true;
        AudioManager.PlayOneShot(AudioManager._instance?.flash);
        return true;
    }

    /// <summary>All-kills that are gone can touch nobody again: a long-lived monster need not remember them.</summary>
    private static void ForgetGone(List<AllKill> allKills)
    {
        for (var i = allKills.Count - 1; i >= 0; i--)
        {
            if (allKills[i].gameObject.isDestroyed)
            {
                allKills.RemoveAt(i);
            }
        }
    }

    private static bool PlayLeft =>
        Game._instance is { 可以删除子弹了: true } || Continue.AboveHidden || ButtonADSErrorOK.GivenUp;

    private bool AnyoneDue()
    {
        var roots = scene.roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var boss = roots[i].GetComponent<Boss>();
            if (boss is not null && boss.CanBeHitByAllKill && boss.allKillsDue.Contains(this))
            {
                return true;
            }
        }
        return false;
    }
}
