/*
 * Turns a frame of an attack sequence, or the spot a monster jumped to, into projectiles. During
 * acts only when n equals a firing frame, so a caller must pass each frame number once: a skipped
 * number loses its shot and a repeated one doubles it. Burst releases a whole set at once and
 * passes no fire point. Both end in Fire, and the class keeps no changing state of its own.
 */
namespace Tapwing.Game.Enemies;

/// <summary>
/// Where and when the monsters' attacks create their projectiles, from the monster's
/// <see cref="Boss.fireBall"/> templates. A template the monster does not carry is skipped.
/// </summary>
public static class BossAttackFire
{
    public const int SequenceAFireFrame = 30;
    public const int SequenceBFireFrame = 80;
    public const int SequenceCLastShotFrame = 220;
    private static readonly int[] s_sequenceCShots = [80, 100, 120, 140, 160];

    /// <summary>Burst templates of the sorcerer by the spot it jumped to.</summary>
    private static readonly int[] s_burstEven = [0, 2, 4, 6];
    private static readonly int[] s_burstOdd = [1, 3, 5, 7];
    private static readonly int[] s_burstAll = [0, 1, 2, 3, 4, 5, 6, 7];

    public static void During(Boss boss, AttackSequence sequence, int n)
    {
        // Sequences are matched by identity, so an equal copy of A would fire nothing.
        if (ReferenceEquals(sequence, AttackSequence.A) && n == SequenceAFireFrame)
        {
            var entry = boss.向左攻击 ? 0 : 1;
            Fire(boss, entry, boss.firePoint);
            // Type 5 sends the same template from five points on this one frame.
            if (boss.bossType == 5)
            {
                Fire(boss, entry, boss.firePoint1);
                Fire(boss, entry, boss.firePoint2);
                Fire(boss, entry, boss.firePoint3);
                Fire(boss, entry, boss.firePoint4);
            }
        }
        else if (ReferenceEquals(sequence, AttackSequence.B) && n == SequenceBFireFrame)
        {
            Fire(boss, 2, boss.firePoint);
        }
        else if (ReferenceEquals(sequence, AttackSequence.C))
        {
            // Template 0 goes out five times, at 80 to 160, then template 1 once at 220.
            if (Array.IndexOf(s_sequenceCShots, n) >= 0)
            {
                Fire(boss, 0, boss.firePoint);
            }
            else if (n == SequenceCLastShotFrame)
            {
                Fire(boss, 1, boss.firePoint);
            }
        }
    }

    public static void Burst(Boss boss)
    {
        var entries = boss.randomPosType switch
        {
            0 or 2 => s_burstEven,
            1 or 3 => s_burstOdd,
            4 => s_burstAll,
            _ => null,
        };
        if (entries is null)
        {
            return;
        }

        foreach (var entry in entries)
        {
            Fire(boss, entry, null);
        }
    }

    private static void Fire(Boss boss, int entry, Engine.Scene.GameObject? point)
    {
        // With five templates, an odd burst creates 1 and 3 and skips 5 and 7.
        if (entry < boss.fireBall.Length)
        {
            boss.CreateAt(boss.fireBall[entry], point);
        }
    }
}
