using System.Numerics;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Enemies;

/// <summary>
/// One monster, small (kinds 0–3) or a big boss (4–6): appears half transparent, wanders between two
/// lines, faces the character, may take the tracker role and home in, waits between attacks and
/// plays its attack sequences; the kind-4 boss fades out and reappears at one of five spots.
/// </summary>
public sealed partial class Boss : Component
{
    public const float UpperLineY = 4f;
    public const float LowerLineY = -1.85f;
    /// <summary>
    /// Negative because bornTime counts up from here to 0, one step per update in which the
    /// character lives.
    /// </summary>
    public const int BornFrames = -60;
    public const int ThinkFrames = 40;
    public const int FlashFrames = 5;
    /// <summary>
    /// Kind 3 homes at its speed divided by this: a speed of 3 becomes 2.
    /// </summary>
    public const float SlowHomingDivisor = 1.5f;
    /// <summary>
    /// fireTime runs 1 to 120 for the fade out and 121 to 240 for the fade in; the jump falls on
    /// 120, where alpha is exactly 0.
    /// </summary>
    public const int FlashMoveJumpFrame = 120;
    public const int FlashMoveEndFrame = 240;
    public const int FallenBodyLimitY = -1300;
    /// <summary>
    /// States of iMove: "not" until the first step with a living character, then "yes", with "stop"
    /// while the character is dead.
    /// </summary>
    public const string MotionNot = "not", MotionYes = "yes", MotionStop = "stop";
    public const float SmallScale = 1.5f, SorcererScale = 3f, BigScale = 2.5f;
    /// <summary>Half transparent while appearing.</summary>
    public const float AppearingAlpha = 0.5f;
    /// <summary>Against the stomper every monster is a wider target.</summary>
    public const float StomperTargetScale = 1.5f;
    // waits between attacks, in frames (the upper bound excluded)
    public const int AttackWaitMin = 120, AttackWaitMax = 240;
    public const int BoneLordWaitMin = 240, BoneLordWaitMax = 300;
    // speed bonus in the later levels, world units per second
    public const float Level2SpeedBonus = 0.5f, LaterSpeedBonus = 1f;
    public const int FirstBigBossKind = 4;
    public const int HostileSide = 1, BodySide = 2;

    /// <summary>
    /// BossAttack draws the index with Range(0, 5), so a change in the number of spots needs the
    /// same change there.
    /// </summary>
    private static readonly Vector3[] s_flashMoveSpots =
    [
        new(-2f, 2.15f, 0f), new(2f, 2.15f, 0f), new(2f, -1.15f, 0f), new(-2f, -1.15f, 0f), new(0f, 0f, 0f),
    ];

    public bool animation = true;
    public int bossType;
    public bool track;
    public int fireTime;
    public int randomFireTime;
    public bool isFlashMove;
    public int hp;
    public int maxHp;
    public Sprite[] fly = [];
    public SpriteRenderer? spriteRender;
    public int frameCountPersconds;
    public float time;
    public bool isLeft;
    public bool 向左攻击;
    public int bornTime = BornFrames;
    public bool isBorn;
    public bool isAttack;
    public int attackTime;
    public int fireWaitTime;
    public int fireWait;
    public GameObject? firePoint, firePoint1, firePoint2, firePoint3, firePoint4;
    public Template? bombEffect;
    public Template? coins;
    public Template? dieEffect;
    public Template[] fireBall = [];
    public int fireBallType;
    public bool isDie;
    public string iMove = MotionNot;
    public float _randomX;
    public int moveCount;
    public int _moveCount;
    public int frame;
    public float speed;
    public float thisSpeed;
    public int score;
    public GameObject? m_instance;
    public float m_dropValue;
    public float foceY;
    public float m_foceY;
    public int flashTime;
    public int bigBossFireType;
    public int randomPosType;
    public int rangeMin, rangeMax;
    public int bossKillTime;
    public GameObject[] bombPoint = [];
    public Vector3 birdPos;
    public float sphere;
    public int 阵营 = 1;
    public bool 被闪;
    public static Boss? _instance;
    /// <summary>What took this monster's last hit point, for the run's story.</summary>
    public string lastHitCause = RunEvents.CauseKnife;
    /// <summary>
    /// The all-kills that went off while this monster was in the room and have still to hit it. Each
    /// is kept apart: a second all-kill made while the first still waits adds its own hit.
    /// </summary>
    internal readonly List<AllKill> allKillsDue = new(AllKill.MostAtOnce);
    /// <summary>The all-kills that have hit this monster: one all-kill hits a monster once.</summary>
    internal readonly List<AllKill> allKillsDone = new(AllKill.MostAtOnce);

    private Collider? _collider;
    private SphereCollider? _sphere;
    // template values that the monster changes while it lives, put back when a pooled monster is reused
    private TemplateValues _template;
    private bool _templateCaptured;

    public override void OnCreate()
    {
        // Only the first call captures, so values worn down in play cannot replace the template's.
        if (!_templateCaptured)
        {
            _template = new TemplateValues(hp, track, fireTime, fireWaitTime, attackTime, fireWait, isLeft, 向左攻击, isDie, randomPosType, bossKillTime);
            _templateCaptured = true;
        }
    }

    public override void OnReuse()
    {
        // a tree built ahead of play and never started still holds its builder's values
        if (!_templateCaptured)
        {
            return;
        }

        (hp, track, fireTime, fireWaitTime, attackTime, fireWait, isLeft, 向左攻击, isDie, randomPosType, bossKillTime) = _template;
        randomFireTime = 0;
        isFlashMove = false;
        time = 0f;
        bornTime = BornFrames;
        isBorn = false;
        isAttack = false;
        iMove = MotionNot;
        _randomX = 0f;
        moveCount = 0;
        _moveCount = 0;
        frame = 0;
        thisSpeed = 0f;
        m_foceY = 0f;
        flashTime = 0;
        birdPos = Vector3.Zero;
        sphere = 0f;
        阵营 = 1;
        被闪 = false;
        lastHitCause = RunEvents.CauseKnife;
        allKillsDue.Clear();
        allKillsDone.Clear();
        SetTint(Color4.White);
    }

    public override void OnStart()
    {
        _instance = this;
        if (IsBigBoss && BossHealthBar._instance is not null)
        {
            // The bar follows the big boss that started most recently.
            BossHealthBar._instance.boss = this;
        }

        thisSpeed = SpeedWithBonus();
        _collider = GetComponent<Collider>();
        _sphere = _collider as SphereCollider;
        if (_collider is not null)
        {
            // Stays off until the appearance ends in OnUpdate, so the monster can neither hurt nor
            // be hit before then.
            _collider.enabled = false;
        }

        spriteRender = GetComponent<SpriteRenderer>();
        var halfWidth = Game._instance!.width * 0.5f;
        _randomX = scene.Random.Range(-halfWidth, halfWidth);
        randomFireTime = scene.Random.Range(rangeMin, rangeMax);
        // Gives 0 or 1, so the first leg goes up or down at random.
        moveCount = scene.Random.Range(0, 2);
        if (bossType is 5 or 2 or 1)
        {
            // Kind 6 is not drawn here: its first wait is the template's, and AttackWait draws the
            // later ones.
            fireWaitTime = scene.Random.Range(AttackWaitMin, AttackWaitMax);
        }

        if (Game._instance.playerType == 2 && _sphere is not null)
        {
            // A radius of 0.4 becomes 0.6; a collider of another shape leaves _sphere null and
            // keeps its size.
            _sphere.radius *= StomperTargetScale;
            sphere = _sphere.radius;
        }
    }

    public override void OnUpdate()
    {
        var birdAlive = BirdAlive;

        // 1. play is left (given up, or the death screen is up), or a fallen body is far below the room
        if (ButtonADSErrorOK.GivenUp || Continue.AboveHidden || transform.localPosition.Y < FallenBodyLimitY)
        {
            Destroy(gameObject);
        }

        // 2. the sorcerer's flash move
        if (bossType == 4)
        {
            // Must run before Move, whose FlashMoveStep reads the fireTime advanced here in the
            // same frame.
            BossAttack();
        }

        // 3. appearance: half transparent and untouchable for 60 frames of a living character
        if (!isBorn && bornTime < 1 && birdAlive)
        {
            if (bornTime == BornFrames)
            {
                SetAlpha(AppearingAlpha);
            }

            // The sixtieth counted update raises bornTime to 0, which already lets Move run; the
            // collider comes on at the next one, and the increment to 1 then closes this step for
            // good.
            if (bornTime == 0)
            {
                if (_collider is not null)
                {
                    _collider.enabled = true;
                }

                isBorn = true;
            }
            bornTime++;
        }

        // 4. idle animation and attack sequences
        if (animation && !isDie)
        {
            Animate(birdAlive);
        }

        // 5. death, 6. a knocked-out body's fall, 7. a big boss's long explosion
        DeathCheck();
        // DeathCheck may have just turned the monster into a body, in which case its fall begins
        // in this same frame.
        if (阵营 == BodySide)
        {
            BodyFall();
        }

        if (isDie && IsBigBoss)
        {
            BigBossDeath();
        }

        // 8. movement
        if (bornTime >= 0 && !isDie)
        {
            Move();
        }

        // 9. tint recovery
        if (flashTime > 0)
        {
            // While this runs the hit's red tint is left alone; a hit sets it to HitFlashFrames.
            flashTime--;
        }
        else if (BossManage._instance!.thinkTime == 0 && !isDie)
        {
            // Waits for the shared thinkTime to be 0, otherwise it would overwrite the tracker's
            // red flash in the frame that set it. Dead monsters keep their last tint.
            SetTint(Color4.White);
        }
    }

    private void Animate(bool birdAlive)
    {
        // Kinds 0, 3 and 4 only idle here. For the others isAttack, set by AttackWait in Move,
        // switches from the idle loop to the sequence on the next update. A dead character freezes
        // an attack in place, since attackTime does not advance.
        switch (bossType)
        {
            case 0 or 3 or 4:
                if (birdAlive)
                {
                    IdleAnimation(2);
                }

                break;
            case 1 or 5:
                if (!isAttack && birdAlive)
                {
                    IdleAnimation(2);
                }
                else if (isAttack && birdAlive)
                {
                    PlayAttack(AttackSequence.A);
                }

                break;
            case 2:
                if (!isAttack && birdAlive)
                {
                    IdleAnimation(4);
                }
                else if (isAttack && birdAlive)
                {
                    PlayAttack(AttackSequence.B);
                }

                break;
            case 6:
                if (!isAttack)
                {
                    IdleAnimation(4);
                }
                else if (birdAlive)
                {
                    PlayAttack(AttackSequence.C);
                }

                break;
        }
    }

    private void IdleAnimation(int frames)
    {
        time += Time.deltaTime;
        // Elapsed time in animation frames, wrapped to the loop: at 8 frames a second, 0.3 s gives
        // 2.4, cut to 2, and 2 % 2 shows image 0.
        frame = (int)(time / (1f / frameCountPersconds)) % frames;
        ShowFrame(frame);
    }

    /// <summary>One frame of an attack: the frame table, the shots, the end.</summary>
    private void PlayAttack(AttackSequence sequence)
    {
        attackTime++;
        var n = attackTime;
        // Repeated on each frame of the attack, because Move may restore the speed when the
        // character comes back to life. Wander is still called meanwhile and goes nowhere.
        thisSpeed = 0f;
        if (n == 1)
        {
            // Orientations does not turn the monster while isAttack is set, so this direction
            // holds to the end.
            向左攻击 = isLeft;
        }

        var shown = sequence.FrameAt(n);
        // A step of -1 keeps the image: in sequence A, frame 25 shows image 4, while frame 55
        // leaves image 0 from the step before.
        if (shown >= 0)
        {
            ShowFrame(shown);
        }

        BossAttackFire.During(this, sequence, n);
        // Frames run from 1 to Length inclusive; clearing attackTime here lets the next attack
        // begin at 1 again.
        if (n == sequence.Length)
        {
            isAttack = false;
            thisSpeed = SpeedWithBonus();
            attackTime = 0;
        }
    }

    /// <summary>The kind-4 flash move: fade out, jump to a spot, fade in, burst.</summary>
    public void BossAttack()
    {
        var birdAlive = BirdAlive;
        if (birdAlive)
        {
            randomFireTime--;
        }

        // Draws the next countdown and the landing spot at the start of the move, and stops the
        // monster for its whole length.
        if (randomFireTime == 0)
        {
            randomFireTime = scene.Random.Range(rangeMin, rangeMax);
            randomPosType = scene.Random.Range(0, 5);
            thisSpeed = 0f;
            isFlashMove = true;
        }
        else if (!isFlashMove)
        {
            return;
        }
        // A dead character pauses a running move at its current frame; it resumes from there.
        if (!birdAlive)
        {
            return;
        }

        var before = fireTime;
        fireTime++;
        // Untouchable from the first frame of the move until it ends at 240.
        if (before == 0 && _collider is not null)
        {
            _collider.enabled = false;
        }

        // Up to frame 120 the fade out and jump are left to FlashMoveStep. A dying sorcerer stops
        // here too, so it neither fades in nor bursts.
        if (fireTime <= FlashMoveJumpFrame || fireTime > FlashMoveEndFrame || isDie)
        {
            return;
        }

        // Alpha starts near one half, 121 / 240, not at 0, and reaches 1 on the last frame.
        SetAlpha((float)fireTime / FlashMoveEndFrame);
        if (fireTime == FlashMoveEndFrame)
        {
            isFlashMove = false;
            // Back to 0, so FlashMoveStep wanders again from the new spot.
            fireTime = 0;
            thisSpeed = SpeedWithBonus();
            if (_collider is not null)
            {
                _collider.enabled = true;
            }

            BossAttackFire.Burst(this);
        }
    }

    /// <summary>One step of movement.</summary>
    public void Move()
    {
        var birdAlive = BirdAlive;
        if (birdAlive && iMove == MotionNot)
        {
            // Ends the half transparency of the appearance, once per life, as iMove leaves "not".
            SetAlpha(1f);
            iMove = MotionYes;
        }
        // The character's death halts the monster, and its return lets it move again; the state
        // change makes each happen once.
        if (!birdAlive && iMove == MotionYes)
        {
            iMove = MotionStop;
            thisSpeed = 0f;
        }
        else if (birdAlive && iMove == MotionStop)
        {
            iMove = MotionYes;
            thisSpeed = speed;
        }

        var halfWidth = Game._instance!.width * 0.5f;
        // Drawn on each call, though Wander uses it only when a leg changes; drawing it only then
        // would shift the later results of scene.Random.
        var r = scene.Random.Range(-halfWidth, halfWidth);

        if (bossType < 4)
        {
            // Kinds 0 and 3 have no attack sequence, so they never wait for one.
            if (bossType is 1 or 2)
            {
                AttackWait(AttackWaitMin, AttackWaitMax);
            }
            // a homing tracker has turned to face the character already: this call ends there
            if (TrackerSteps())
            {
                return;
            }

            Wander(r);
        }
        else if (bossType == 6)
        {
            AttackWait(BoneLordWaitMin, BoneLordWaitMax);
            Wander(r);
        }
        else if (bossType == 5)
        {
            AttackWait(AttackWaitMin, AttackWaitMax);
            Wander(r);
        }
        else if (bossType == 4)
        {
            FlashMoveStep(r);
        }

        Orientations();
    }

    private void AttackWait(int minFrames, int maxFramesExclusive)
    {
        // With a fireWaitTime of 120, calls 1 to 120 count and call 121 starts the attack. The
        // count stands still during an attack and while any tracker is thinking.
        if (fireWait == fireWaitTime)
        {
            isAttack = true;
            fireWait = 0;
            fireWaitTime = scene.Random.Range(minFrames, maxFramesExclusive);
        }
        else if (BossManage._instance!.thinkTime == 0 && !isAttack)
        {
            fireWait++;
        }
    }

    /// <summary>Tracker role: take the free token, think with a red/white flash, then home in. True when it moved the monster.</summary>
    private bool TrackerSteps()
    {
        var waves = BossManage._instance!;
        // The first small monster to get here while the token is free takes it, so one tracks at a
        // time. It stands still to think, since Wander then moves it by a speed of 0.
        if (!waves.isTrack)
        {
            waves.isTrack = true;
            track = true;
            thisSpeed = 0f;
        }
        if (track && !waves.trackGo && !isAttack)
        {
            waves.thinkTime++;
            if (waves.thinkTime == 1)
            {
                AudioManager.PlayOneShot(AudioManager._instance?.monsterCome);
            }

            // Exactly one of the two timers is above 0, and the one running out starts the other:
            // five red frames, then five white, and so on.
            if (waves.whiteTime < 1 && waves.redTime > 0)
            {
                waves.redTime--;
                SetTint(Color4.Red);
                if (waves.redTime < 1)
                {
                    waves.whiteTime = FlashFrames;
                }
            }
            else if (waves.redTime < 1 && waves.whiteTime > 0)
            {
                waves.whiteTime--;
                SetTint(Color4.White);
                if (waves.whiteTime < 1)
                {
                    waves.redTime = FlashFrames;
                }
            }
            // Resetting thinkTime lets every monster's attack wait and tint recovery go on. Homing
            // begins in this same call, since trackGo is now set.
            if (waves.thinkTime == ThinkFrames)
            {
                thisSpeed = BirdAlive ? SpeedWithBonus() : 0f;
                waves.trackGo = true;
                waves.thinkTime = 0;
            }
        }
        if (track && waves.trackGo && !isAttack)
        {
            birdPos = Bird._instance!.transform.localPosition;
            var offset = birdPos - transform.localPosition;
            // Normalizing a zero offset would give NaN and spoil the position, so a monster
            // exactly on the character stays put.
            var direction = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
            var homingSpeed = bossType == 3 ? thisSpeed / SlowHomingDivisor : thisSpeed;
            transform.localPosition += direction * homingSpeed * Time.deltaTime;
            Orientations();
            return true;
        }
        return false;
    }

    /// <summary>Up and down between the two lines, each leg along a new random x.</summary>
    private void Wander(float r)
    {
        var target = new Vector3(_randomX, moveCount % 2 == 0 ? UpperLineY : LowerLineY, 0f);
        // On arrival at y = 4 on leg 0, moveCount becomes 1. The next call only raises _moveCount
        // to 1 and takes a new x, and the one after that heads down.
        if (moveCount == _moveCount)
        {
            transform.localPosition = MoveTowards(transform.localPosition, target, thisSpeed * Time.smoothDeltaTime);
        }
        else if (moveCount > _moveCount)
        {
            _moveCount++;
            _randomX = r;
        }
        var y = transform.localPosition.Y;
        // Only y decides; MoveTowards lands exactly on the line, so the comparison is met on the
        // last step.
        if ((moveCount % 2 == 0 && y >= UpperLineY) || (moveCount % 2 != 0 && y <= LowerLineY))
        {
            moveCount++;
        }
    }

    private void FlashMoveStep(float r)
    {
        if (fireTime == 0)
        {
            Wander(r);
            return;
        }
        if (fireTime >= 1 && fireTime <= FlashMoveJumpFrame)
        {
            // Frame 60 gives 0.5 and frame 120 gives 0, so the jump below happens unseen. After
            // 120 nothing here applies and BossAttack fades the monster in.
            SetAlpha(1f - fireTime / (float)FlashMoveJumpFrame);
            if (fireTime == FlashMoveJumpFrame && randomPosType >= 0 && randomPosType < s_flashMoveSpots.Length)
            {
                transform.localPosition = s_flashMoveSpots[randomPosType];
            }
        }
    }

    /// <summary>Faces the character (sprites are drawn facing left) and takes the kind's size.</summary>
    public void Orientations()
    {
        if (BirdAlive && !isDie && !isAttack)
        {
            var birdRed = Bird._instance!.birdRed;
            var birdX = birdRed is null ? Bird._instance.transform.localPosition.X : birdRed.transform.localPosition.X;
            isLeft = birdX <= transform.localPosition.X;
        }
        // Leaves a dead monster's scale alone, or the upside-down BodyScale set by DeathCheck
        // would be lost.
        if (isDie)
        {
            return;
        }

        var size = bossType switch
        {
            >= 0 and <= 3 => SmallScale,
            4 => SorcererScale,
            5 or 6 => BigScale,
            _ => 0f,
        };
        if (size > 0f)
        {
            // A negative x scale mirrors the sprite to face right; y and z stay positive.
            transform.localScale = new Vector3(isLeft ? size : -size, size, size);
        }
    }

    /// <summary>One step of a knocked-out body's fall.</summary>
    public void Drop() => Sinking.Step(m_instance, m_dropValue, Time.deltaTime);

    /// <summary>The base speed with the difficulty bonus: +0.5 in level 2, +1 from level 3 on.</summary>
    public float SpeedWithBonus() => Game._instance!.difficultyType switch
    {
        1 => speed,
        2 => speed + Level2SpeedBonus,
        _ => speed + LaterSpeedBonus,
    };

    internal void ShowFrame(int index)
    {
        // An index outside fly keeps the image shown, so a short image list causes no exception.
        if (spriteRender is not null && index >= 0 && index < fly.Length)
        {
            spriteRender.sprite = fly[index];
        }
    }

    internal void CreateAt(Template? template, GameObject? point)
    {
        if (template is null)
        {
            return;
        }

        // Without a point the object appears at the monster's own position.
        var at = point is null ? transform.position : point.transform.position;
        Instantiate(template, at, transform.rotation);
    }

    private void SetAlpha(float alpha)
    {
        if (spriteRender is not null)
        {
            // Writes the renderer's colour while SetTint writes the material's, so a tint change
            // does not overwrite the fade.
            spriteRender.color = new Color4(255f, 255f, 255f, alpha);
        }
    }

    internal void SetTint(Color4 tint)
    {
        if (spriteRender is not null)
        {
            spriteRender.material.color = tint;
        }
    }

    /// <summary>
    /// Also false when there is no character at all.
    /// </summary>
    internal static bool BirdAlive => Bird._instance is { isDie: false };

    public bool IsBigBoss => bossType >= FirstBigBossKind;

    /// <summary>Still in the room and able to take an all-kill's hit (a dying big boss takes none).</summary>
    internal bool CanBeHitByAllKill => !gameObject.isDestroyed && gameObject.activeInHierarchy && !(isDie && IsBigBoss);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var offset = to - from;
        var distance = offset.Length();
        // Returns the target itself when it is within reach, which prevents overshoot: from y 3.9
        // with a step of 0.2 the result is 4, not 4.1. It also keeps a zero distance out of the
        // division.
        if (distance <= maxDistance || distance == 0f)
        {
            return to;
        }

        return from + offset / distance * maxDistance;
    }

    /// <summary>
    /// OnCreate fills these by position and OnReuse unpacks them by position, so a new value must
    /// take the same place in all three lists; neighbours of equal type would swap without a
    /// compile error.
    /// </summary>
    private readonly record struct TemplateValues(int Hp, bool Track, int FireTime, int FireWaitTime, int AttackTime, int FireWait,
        bool IsLeft, bool AttackLeft, bool IsDie, int RandomPosType, int BossKillTime);
}
