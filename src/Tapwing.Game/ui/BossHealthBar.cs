using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;

namespace Tapwing.Game.Ui;

/// <summary>
/// The big boss's remaining health under the counter, with its name over it: shown while a big boss
/// fights, its fill shrinking toward the left edge with every hit point lost, gone when the boss dies.
/// </summary>
public sealed class BossHealthBar : Component
{
    public static BossHealthBar? _instance;
    /// <summary>The bar's frame and fill objects; the fill's full width in its parent's units.</summary>
    public GameObject bar = null!;
    public GameObject fill = null!;
    public float fillWidth;
    /// <summary>The boss's name, over the bar.</summary>
    public TextLabel? bossName;
    /// <summary>The big boss the bar follows: the most recent one to enter.</summary>
    public Boss? boss;

    public override void OnCreate() => _instance = this;

    public override void OnUpdate()
    {
        var fighting = boss;
        var shown = fighting is not null && !fighting.gameObject.isDestroyed && !fighting.isDie && fighting.maxHp > 0;
        if (bar.activeSelf != shown)
        {
            bar.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        if (bossName is not null)
        {
            bossName.text = NameOf(fighting!.bossType, Game._instance?.lan ?? 0);
        }

        var share = Math.Clamp(fighting!.hp / (float)fighting.maxHp, 0f, 1f);
        fill.transform.localScale = new Vector3(share, 1f, 1f);
        fill.transform.localPosition = new Vector3(-fillWidth * (1f - share) * 0.5f, 0f, 0f);
    }

    /// <summary>The name of a big boss of kind <paramref name="bossType"/> in language <paramref name="lan"/>; empty for any other kind.</summary>
    public static string NameOf(int bossType, int lan)
    {
        var index = bossType - Boss.FirstBigBossKind;
        return index >= 0 && index < Game.BigBossNames.Length ? Game.BigBossNames[index].For(lan) : "";
    }
}
