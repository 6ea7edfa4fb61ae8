/*
 * Turns each entry of MonsterKind.All into a reusable template that creates a complete monster
 * when it is run. The public Build checks that a kind has enough projectile templates and files
 * the result under its kind number, the same number the wave lists use. The private Build holds
 * the recipe: body, collider, muzzles, explosion spots and the Boss component that receives the
 * tuning values. Child positions are in the monster's own units, so they grow with its scale.
 */
using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Core;
using Tapwing.Game.Enemies;
using static Tapwing.Game.Scene.SceneParts;

namespace Tapwing.Game.Scene;

/// <summary>The seven monster templates, one per kind, built from <see cref="MonsterKind.All"/>.</summary>
public static class MonsterTemplates
{
    /// <summary>Muzzle in front of the face (sprites face left: -x), in the monster's own units.</summary>
    public static readonly Vector3 MuzzleOffset = new(-0.3f, 0f, 0f);
    /// <summary>The dragon's five muzzles fan out along its jaw.</summary>
    public const float DragonMuzzleSpread = 0.1f;
    /// <summary>The big bosses' explosion spots: a 3 × 3 grid over the body, in its own units.</summary>
    public const float BombPointSpacing = 0.2f;

    /// <summary>
    /// Must stay 3 × 3, because the placement below splits the index by 3 into column and row.
    /// </summary>
    public const int BombPointCount = 9;

    public static Template[] Build(GameArt art, EffectTemplates effects, ShotTemplates shots)
    {
        // Slots are filled by kind number and not by position in the list, so the numbers must run
        // from 0 without gaps or repeats: a gap would leave a null template, and a number past the
        // end would throw.
        var templates = new Template[MonsterKind.All.Length];
        foreach (var kind in MonsterKind.All)
        {
            // A projectile list that is too short stops the build here with the monster's name,
            // before any monster is created; a longer list is accepted.
            var fireBall = shots.ByKind[kind.Kind];
            if (fireBall.Length < ShotTemplates.EntriesUsed(kind.Kind))
            {
                throw new InvalidDataException($"monster {kind.Name} attacks with {ShotTemplates.EntriesUsed(kind.Kind)} projectile templates, the scene gives {fireBall.Length}");
            }

            templates[kind.Kind] = Build(kind, art.Monsters[kind.Kind], effects, fireBall);
        }
        return templates;
    }

    /// <summary>
    /// The frames and projectile arrays are captured by the recipe, so monsters made from one
    /// template are handed the same array instances; changing an element would affect them all.
    /// </summary>
    private static Template Build(MonsterKind kind, Sprite[] frames, EffectTemplates effects, Template[] fireBall) => new($"boss_{kind.Name}", scene =>
    {
        var monster = scene.CreateObject($"boss_{kind.Name}");
        monster.tag = Tags.Boss;
        var size = kind.Kind switch { LevelData.Sorcerer => Boss.SorcererScale, LevelData.Dragon or LevelData.BoneLord => Boss.BigScale, _ => Boss.SmallScale };
        monster.transform.localScale = new Vector3(size);
        monster.AddComponent(new SpriteRenderer { sprite = frames[0], sortingOrder = Layers.Monsters });
        monster.AddComponent(new SphereCollider { radius = kind.ColliderRadius });

        // Five muzzles are made for every kind, so the Boss fields are always filled. For the
        // dragon they run from +0.2 (i = 0) through 0 (i = 2) down to -0.2 (i = 4); for other
        // kinds all five coincide.
        var firePoints = new GameObject[5];
        for (var i = 0; i < firePoints.Length; i++)
        {
            firePoints[i] = scene.CreateObject(i == 0 ? "firePoint" : $"firePoint{i}", monster);
            var spread = kind.Kind == LevelData.Dragon ? (2 - i) * DragonMuzzleSpread : 0f;
            firePoints[i].transform.localPosition = MuzzleOffset + new Vector3(0f, spread, 0f);
        }
        // Small monsters get an empty array, not null. For big bosses the remainder picks the
        // column and the quotient the row: i = 0 lies at (-0.2, -0.2), i = 5 at (0.2, 0) and i = 8
        // at (0.2, 0.2).
        var bombPoints = new GameObject[kind.IsBigBoss ? BombPointCount : 0];
        for (var i = 0; i < bombPoints.Length; i++)
        {
            bombPoints[i] = scene.CreateObject($"bombPoint{i}", monster);
            bombPoints[i].transform.localPosition = new Vector3((i % 3 - 1) * BombPointSpacing, (i / 3 - 1) * BombPointSpacing, 0f);
        }

        // Health starts full, with hp and maxHp taken from the same value.
        monster.AddComponent(new Boss
        {
            bossType = kind.Kind,
            hp = kind.Hp,
            maxHp = kind.Hp,
            fly = frames,
            frameCountPersconds = kind.FramesPerSecond,
            fireWaitTime = kind.FireWaitTime,
            firePoint = firePoints[0],
            firePoint1 = firePoints[1],
            firePoint2 = firePoints[2],
            firePoint3 = firePoints[3],
            firePoint4 = firePoints[4],
            bombEffect = effects.Burst,
            dieEffect = effects.Explosion,
            speed = kind.Speed,
            score = kind.Score,
            m_instance = monster,
            m_dropValue = kind.BodyFallSpeed,
            rangeMin = kind.FlashMoveMinFrames,
            rangeMax = kind.FlashMoveMaxFrames,
            bossKillTime = kind.DeathFrames,
            bombPoint = bombPoints,
            fireBall = fireBall,
        });
        return monster;
    }, reusable: true);
}
