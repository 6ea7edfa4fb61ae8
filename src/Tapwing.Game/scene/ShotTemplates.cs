using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Enemies;
using static Tapwing.Game.Scene.SceneParts;

namespace Tapwing.Game.Scene;

/// <summary>
/// The monsters' projectiles and which monster carries which, entry by entry: the eye orb's and the
/// dragon's straight waves (0 leftward, 1 rightward), the fire imp's aimed spit that wraps across the
/// walls (entry 2), the sorcerer's eight balls (0, 2, 4, 6 along the axes, 1, 3, 5, 7 the diagonals),
/// the bone lord's five homing missiles (0) and its closing aimed shot (1).
/// </summary>
public sealed class ShotTemplates
{
    // speeds in world units per second; radii in world units
    public const float OrbWaveSpeed = 2.4f;
    public const float DragonWaveSpeed = 2.8f;
    public const float ImpSpitSpeed = 2.6f;
    public const float SorcererBallSpeed = 1.8f;
    public const float MissileSpeed = 1.9f;
    public const float AimedShotSpeed = 3.4f;
    public const float WaveRadius = 0.2f;
    public const float SpitRadius = 0.18f;
    public const float BallRadius = 0.24f;
    public const float MissileRadius = 0.16f;
    public const float DragonWaveScale = 1.4f;
    public const int ShotFramesPerSecond = 8;
    /// <summary>Each ball turns this much about itself on its first frame, a little spin as it leaves.</summary>
    public const float BallLaunchTurnDegrees = 30f;
    public const int PrewarmedEach = 6;

    /// <summary>The sorcerer's eight directions, entry by entry.</summary>
    private static readonly Vector2[] s_ballDirections =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    public ShotTemplates(GameArt art, EffectTemplates effects)
    {
        var orbLeft = Shot("orbWaveLeft", art.ShotWave, BossFireBall.WaveLeft, OrbWaveSpeed, WaveRadius, effects);
        var orbRight = Shot("orbWaveRight", art.ShotWave, BossFireBall.WaveRight, OrbWaveSpeed, WaveRadius, effects);
        var spit = Shot("impSpit", art.ShotAimed, BossFireBall.AimedWrapping, ImpSpitSpeed, SpitRadius, effects);
        var balls = new Template[s_ballDirections.Length];
        for (var i = 0; i < balls.Length; i++)
        {
            var direction = s_ballDirections[i];
            balls[i] = Shot($"sorcererBall{i}", art.ShotBossBall, BossFireBall.BigBossBallFirst + i, SorcererBallSpeed, BallRadius, effects,
                direction, BallLaunchTurnDegrees);
        }
        var dragonLeft = Shot("dragonWaveLeft", art.ShotWave, BossFireBall.WaveLeft, DragonWaveSpeed, WaveRadius, effects, scale: DragonWaveScale);
        var dragonRight = Shot("dragonWaveRight", art.ShotWave, BossFireBall.WaveRight, DragonWaveSpeed, WaveRadius, effects, scale: DragonWaveScale);
        var missile = Shot("boneMissile", art.ShotHoming, BossFireBall.Homing, MissileSpeed, MissileRadius, effects);
        var aimed = Shot("boneShot", art.ShotAimed, BossFireBall.Aimed, AimedShotSpeed, SpitRadius, effects);

        ByKind =
        [
            [],
            [orbLeft, orbRight],
            [spit, spit, spit],
            [],
            balls,
            [dragonLeft, dragonRight],
            [missile, aimed],
        ];
        var all = new List<Template> { orbLeft, orbRight, spit, dragonLeft, dragonRight, missile, aimed };
        all.AddRange(balls);
        All = all;
    }

    /// <summary>The <c>fireBall</c> entries of each monster kind.</summary>
    public Template[][] ByKind { get; }

    /// <summary>Every distinct projectile template, for the pools.</summary>
    public IReadOnlyList<Template> All { get; }

    /// <summary>How many entries each kind's attacks use; a shorter array is a template fault.</summary>
    public static int EntriesUsed(int kind) => kind switch
    {
        1 or 5 => 2,
        2 => 3,
        4 => 8,
        6 => 2,
        _ => 0,
    };

    private static Template Shot(string name, Sprite[] frames, int kind, float speed, float radius, EffectTemplates effects,
        Vector2? direction = null, float turnDegrees = 0f, float scale = 1f) => new(name, scene =>
    {
        var shot = scene.CreateObject(name);
        shot.transform.localScale = new Vector3(scale);
        shot.AddComponent(new SpriteRenderer { sprite = frames[0], sortingOrder = Layers.Projectiles });
        shot.AddComponent(new SphereCollider { radius = radius / scale });
        var d = direction ?? Vector2.UnitX;
        shot.AddComponent(new BossFireBall
        {
            fly = frames,
            frameCountPersconds = ShotFramesPerSecond,
            bombEffect = effects.Burst,
            isMonsterBall = true,
            fireballType = kind,
            speed = speed,
            x = d.X,
            y = d.Y,
            rotate = turnDegrees,
        });
        return shot;
    }, reusable: true);
}
