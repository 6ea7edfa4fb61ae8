using Tapwing.Engine.Scene;
using Tapwing.Game.Player;

namespace Tapwing.Game.Enemies;

/// <summary>
/// A second projectile spawner that acts for the most recently started monster: the sorcerer's burst
/// when its flash move ends, one shot for the eye orb and the fire imp. It fires on frames on which
/// that monster's attack countdown stands at 0.
/// </summary>
public sealed class BossFire : Component
{
    public const int OrbEntry = 8, ImpEntry = 9;
    private static readonly int[] s_burstEven = [0, 2, 4, 6];
    private static readonly int[] s_burstOdd = [1, 3, 5, 7];
    private static readonly int[] s_burstAll = [0, 1, 2, 3, 4, 5, 6, 7];

    public Template[] fireBall = [];

    public override void OnUpdate()
    {
        var waves = BossManage._instance;
        var b = Boss._instance;
        if (waves is null || waves.monsterCount <= 0 || b is null)
        {
            return;
        }

        if (b.randomFireTime != 0 || Bird._instance is not { isDie: false })
        {
            return;
        }
        // a countdown that can only be drawn at 0 or below never counts down to 0 again: it would fire every frame
        if (!CanCountDown(b))
        {
            return;
        }

        if (b.bossType == 4)
        {
            if (b.fireTime != Boss.FlashMoveEndFrame)
            {
                return;
            }

            var entries = b.randomPosType switch
            {
                0 or 2 => s_burstEven,
                1 or 3 => s_burstOdd,
                _ => s_burstAll,
            };
            foreach (var entry in entries)
            {
                FireEntry(entry);
            }
        }
        else if (b.bossType == 2)
        {
            FireEntry(ImpEntry);
        }
        else if (b.bossType == 1)
        {
            FireEntry(OrbEntry);
        }
    }

    /// <summary>Whether the monster's countdown can be drawn above 0: the largest draw of an empty range is its lower bound.</summary>
    private static bool CanCountDown(Boss b) => Math.Max(b.rangeMin, b.rangeMax - 1) > 0;

    private void FireEntry(int entry)
    {
        if (entry < fireBall.Length)
        {
            Instantiate(fireBall[entry], transform.position, transform.rotation);
        }
    }
}
