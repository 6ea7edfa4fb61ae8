using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Enemies;

/// <summary>
/// A monster's projectile. Its kind picks one of four paths: a straight wave (1 leftward, 2
/// rightward), a shot along its own facing (3 and 6 aimed at the character at launch, 6 wrapping
/// across the side walls; 9 unaimed), a homing missile (7), and the big boss's ball (10–17) that
/// flies a fixed direction while pointing at where the character was. It hurts the character on
/// contact; the stomper can bounce on it and send it back, and then it hurts monsters.
/// </summary>
public sealed class BossFireBall : Component
{
    public const int WaveLeft = 1, WaveRight = 2, Aimed = 3, AimedWrapping = 6, Homing = 7, Unaimed = 9;
    public const int BigBossBallFirst = 10, BigBossBallLast = 17;
    /// <summary>Missiles and wrapping shots burn out after this many frames of a living character.</summary>
    public const int LifeFrames = 240;
    public const int HitFlashFrames = 6;
    public const float BounceImpulse = 4f;

    public Sprite[] fly = [];
    public SpriteRenderer? spriteRender;
    public bool animation = true;
    public int frameCountPersconds;
    public float time;
    public int frame;
    public Template? bombEffect;
    public bool isMonsterBall;
    public int fireballType;
    public float speed;
    public float nowSpeed;
    public int lifeTime;
    public bool isLeft;
    public bool 飞行方向 = true;
    /// <summary>1: hostile; 2: sent back by the stomper, now hurting monsters.</summary>
    public int 阵营 = Boss.HostileSide;
    public Vector3 birdPos;
    public Vector3 dir;
    public float x, y, z;
    public float rotate;
    public bool isRotate;
    public float sphere;

    private Collider? _collider;
    /// <summary>The right axis the projectile was launched with: a sent-back homing missile flies back against it.</summary>
    private Vector3 _launchRight = Vector3.UnitX;

    public bool IsBigBossBall => fireballType >= BigBossBallFirst && fireballType <= BigBossBallLast;

    public override void OnReuse()
    {
        time = 0f;
        frame = 0;
        nowSpeed = 0f;
        lifeTime = 0;
        isLeft = false;
        阵营 = Boss.HostileSide;
        birdPos = Vector3.Zero;
        isRotate = false;
        _launchRight = Vector3.UnitX;
    }

    public override void OnStart()
    {
        var audio = AudioManager._instance;
        if (fireballType is WaveLeft or WaveRight)
        {
            isLeft = fireballType == WaveLeft;
            if (audio is not null)
            {
                audio.怪发动波攻击了 = true;
            }
            // the wave's picture faces the way it flies
            FaceAlongX(isLeft ? -1f : 1f);
        }
        nowSpeed = speed;
        _launchRight = transform.right;
        spriteRender = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider>();
        var bird = Bird._instance;
        birdPos = bird is null ? Vector3.Zero : bird.transform.position;
        if (fireballType is AimedWrapping or Aimed)
        {
            transform.right = birdPos - transform.position;
        }

        if ((IsBigBossBall || fireballType is AimedWrapping or Homing) && audio is not null)
        {
            audio.怪发动飞弹攻击了 = true;
        }
    }

    public override void OnUpdate()
    {
        var game = Game._instance!;
        var bird = Bird._instance;
        var birdAlive = bird is { isDie: false };

        // 1. after the level is over nothing is hurt any more
        if (_collider is not null && _collider.enabled && game.gameOver)
        {
            _collider.enabled = false;
        }
        // 2. everything stands still while the character is dead
        if (!birdAlive)
        {
            nowSpeed = 0f;
        }
        else if (nowSpeed == 0f)
        {
            nowSpeed = speed;
        }
        // 3. two-frame animation
        if (animation && fly.Length >= 2 && frameCountPersconds > 0)
        {
            time += Time.deltaTime;
            frame = (int)(time / (1f / frameCountPersconds)) % 2;
            if (spriteRender is not null)
            {
                spriteRender.sprite = fly[frame];
            }
        }
        // 4.
        if (fireballType == Unaimed)
        {
            MonsterBallLocation(birdAlive);
        }
        else if (IsBigBossBall)
        {
            BigBossBall(birdAlive);
        }
        // 5. missiles burn out
        if (fireballType is AimedWrapping or Homing && birdAlive)
        {
            lifeTime++;
            if (lifeTime == LifeFrames)
            {
                Destroy(gameObject);
            }
        }
        // 6. play was left
        if (game.可以删除子弹了)
        {
            Destroy(gameObject);
        }
        // 7.
        if (fireballType is AimedWrapping or Aimed)
        {
            MonsterBallLocation(birdAlive);
        }
        else if (fireballType == Homing)
        {
            跟踪弹(birdAlive);
        }
        else if (fireballType is WaveLeft or WaveRight)
        {
            MonsterBallLine();
        }
        // 8. the death screen is up: the run has ended
        if (Continue.RunEnded)
        {
            Destroy(gameObject);
        }
        // shots along their facing leave the room like every other projectile
        if (fireballType is Aimed or Unaimed)
        {
            DestroyOutsideRoom();
        }
    }

    private void MonsterBallLine()
    {
        var m = nowSpeed * Time.deltaTime;
        var forward = 阵营 == Boss.HostileSide;
        var sideX = (isLeft ? -x : x) * (forward ? 1f : -1f);
        transform.localPosition += new Vector3(sideX, y, z) * m;
        DestroyOutsideRoom();
    }

    private void MonsterBallLocation(bool birdAlive)
    {
        if (!birdAlive)
        {
            return;
        }

        var step = transform.right * nowSpeed * Time.deltaTime;
        var before = transform.localPosition;
        var p = 阵营 == Boss.BodySide ? before - step : before + step;
        if (fireballType == AimedWrapping)
        {
            var half = Game._instance!.width * 0.5f;
            if (before.X < -half)
            {
                p.X = half;
            }
            else if (before.X > half)
            {
                p.X = -half;
            }
        }
        transform.localPosition = p;
    }

    private void 跟踪弹(bool birdAlive)
    {
        if (!birdAlive || Boss._instance is { isDie: true })
        {
            return;
        }

        var bird = Bird._instance!;
        if (阵营 == Boss.HostileSide)
        {
            birdPos = bird.transform.localPosition;
            var offset = birdPos - transform.localPosition;
            // a missile sitting exactly on the character has nowhere to turn: it holds still this frame
            if (offset.LengthSquared() < 1e-12f)
            {
                return;
            }

            var d = Vector3.Normalize(offset);
            // the picture faces the character; the launch axis stays what the missile is sent back against
            transform.right = d;
            transform.localPosition += d * nowSpeed * Time.deltaTime;
        }
        else
        {
            transform.localPosition -= _launchRight * nowSpeed * Time.deltaTime;
        }
    }

    private void BigBossBall(bool birdAlive)
    {
        if (birdAlive && Boss._instance is not { isDie: true } && 阵营 is Boss.HostileSide or Boss.BodySide)
        {
            transform.right = birdPos - transform.position;
            var step = new Vector3(x, y, z) * nowSpeed * Time.deltaTime;
            transform.localPosition += 阵营 == Boss.HostileSide ? step : -step;
            if (!isRotate)
            {
                isRotate = true;
                transform.rotation *= DetMath.RotationZ(rotate * MathF.PI / 180f);
            }
        }
        DestroyOutsideRoom();
    }

    private void DestroyOutsideRoom()
    {
        var p = transform.position;
        if (p.X > RoomSquare || p.X < -RoomSquare || p.Y > RoomSquare || p.Y < -RoomSquare)
        {
            Destroy(gameObject);
        }
    }

    public const float RoomSquare = 8f;

    public override void OnTriggerEnter(Collider other)
    {
        var game = Game._instance;
        var bird = Bird._instance;
        // a shot destroyed earlier in this frame is still here until the frame ends, and its other contacts count
        if (game is null || bird is null)
        {
            return;
        }

        var otherTag = other.tag;

        // 1. hitting the character (the stomper only from above)
        if (otherTag == Tags.Player && isMonsterBall && 阵营 == Boss.HostileSide && !bird.isDie)
        {
            var harms = game.playerType == 1 || (game.playerType == 2 && Boss.IsAboveNowAndBefore(bird, transform.position.Y));
            if (harms && bird.CanBeHarmed)
            {
                if (bird.Damage(RunEvents.CauseProjectile) && spriteRender is not null)
                {
                    spriteRender.material.color = Color4.Red;
                }

                Destroy(gameObject);
                return;
            }
        }

        // 2. the stomper bounces on it and sends it back
        if (otherTag == Tags.Cai && 阵营 == Boss.HostileSide && game.playerType == 2 && !bird.isDie)
        {
            var py = transform.position.Y;
            var birdY = bird.transform.position.Y;
            if ((py > birdY && !(py > bird.prePosY)) || py <= birdY)
            {
                SendBack(bird, game);
            }
        }

        // 3. a sent-back projectile hits a monster
        if (阵营 == Boss.BodySide && isMonsterBall && otherTag == Tags.Boss)
        {
            var monster = other.GetComponent<Boss>();
            if (monster is not null && !(monster.isDie && monster.IsBigBoss))
            {
                monster.hp--;
                monster.lastHitCause = RunEvents.CauseThrown;
                monster.flashTime = HitFlashFrames;
                AudioManager.PlayOneShot(AudioManager._instance?.hit);
                Destroy(gameObject);
            }
        }
    }

    private void SendBack(Bird bird, Game game)
    {
        bird.jumpCombo++;
        阵营 = Boss.BodySide;
        bird.m_foceY = BounceImpulse;
        AudioManager.PlayOneShot(AudioManager._instance?.hit);
        if (bird.jumpCombo > 1)
        {
            if (bombEffect is not null)
            {
                Instantiate(bombEffect, transform.position, transform.rotation);
            }

            game.player_2_SkillCount++;
        }
        // a sent-back shot turns once to face the way it now flies (the big boss's ball keeps pointing at its target);
        // the homing missile, which has been facing the character, first turns back to the axis it now flies against
        if (fireballType == Homing)
        {
            transform.right = _launchRight;
        }

        if (!IsBigBossBall)
        {
            FaceAlongX(-MathF.Sign(transform.localScale.X == 0f ? 1f : transform.localScale.X));
        }
    }

    private void FaceAlongX(float sign)
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(MathF.Abs(s.X) * sign, s.Y, s.Z);
    }
}
