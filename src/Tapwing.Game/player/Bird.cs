using System.Numerics;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Input;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using Transform = Tapwing.Engine.Scene.Transform;

namespace Tapwing.Game.Player;

/// <summary>
/// The player's character: reads taps and keys, flaps toward the tapped side under gravity, bounces
/// off the floor, is held under the ceiling, wraps across the side walls, and runs its type's cycle.
/// </summary>
public sealed partial class Bird : Component
{
    /// <summary>Room floor and ceiling for the character's centre, world units; fixed, whatever the screen.</summary>
    public const float FloorY = -1.9f;
    public const float CeilingY = 4.45f;
    /// <summary>
    /// The ceiling sends the character back down. An upward speed here (the room's sink is far slower
    /// than the rebound) would glue it under the ceiling for good, with no flap able to free it.
    /// </summary>
    public const float CeilingPushDown = -1f;
    public const float Gravity = -9.8f;
    /// <summary>Vertical motion is three times the speed value.</summary>
    public const float VerticalSpeedFactor = 3f;
    /// <summary>Slowest the speed value may fall to while flying.</summary>
    public const float SpeedFloor = -2.6f;
    public const float RayLength = 100f;
    public const float FacingScale = 1.5f;
    /// <summary>Frames of one per-type cycle; a type-1 character throws at its end.</summary>
    public const int CycleFrames = 8;
    public const int CycleFirstHalfEnd = 4;
    public const int StartBlinkFrames = -180;

    // sprite table entries
    public const int SpriteFirstPlay = 5;
    public const int SpriteKnifeFlightA = 6;
    public const int SpriteKnifeFlightB = 7;
    public const int SpriteDead = 8;
    public const int SpriteStompA = 9;
    public const int SpriteKnifeIdleA = 10;
    public const int SpriteKnifeIdleB = 11;
    public const int SpriteTableSize = 12;

    private readonly bool animation = true;
    public int frameCountPersconds;
    private float time;
    /// <summary>The knife thrower's twelve sprites.</summary>
    public Sprite[] fly = [];
    /// <summary>The stomper's twelve sprites, in the same slots: no type ever shows the other's art.</summary>
    public Sprite[] fly2 = [];
    /// <summary>Renderers that belong to the character (its glow) and blink and hide with it.</summary>
    public SpriteRenderer[] followers = [];
    private SpriteRenderer? spriteRender;
    private Collider? _body;
    private int frame;
    public int hp = 1;
    public GameObject? buttonContinue;
    public GameObject? buttonResart;
    public GameObject? ButtonADSErrorOK;
    public GameObject? birdRed;
    public GameObject? downLine;
    public float foceY;
    public float m_foceY;
    public float foceX;
    private float m_foceX;
    public float bounceY;
    public bool isBounce;
    public float m_dropValue;
    public bool isFirstJump;
    public bool isRise;
    public int downTime;
    public int downFireTime;
    public int _downTime;
    public float tempY;
    public float tempDropY;
    public GameObject? m_instance;
    public static Bird? _instance;
    public bool isSelected;
    public float speed = 0.1f;
    public float endtime;
    public Transform? m_camera;
    public Transform? fromBegin;
    public GameObject? _downLine;
    public Transform? leftUp, rightUp, leftDown, rightDown;
    public Transform? fixedly;
    public GameObject? firePoint;
    public RaycastHit hit;
    public bool isRihgt = true;
    public bool isDie;
    public bool isToDown;
    public int flashTime;
    public float fireTime;
    public int nowFrameTime, preFrameTime;
    public float nowPosY, nowPosX;
    public float prePosY, prePosX;
    private int noDieFlash;
    public int reviveTime = RestingReviveTime;
    public Template? allkill;
    public bool startNoDie;
    private int firstJumpTime = StartBlinkFrames;
    public int jumpCount;
    public bool superMode;
    public bool runed;
    public int jumpy;
    public int dieTime = HangFrames;
    public int 胜利时间;
    public bool 主角你可以装逼了;
    public bool 装逼完成;
    public int jumpCombo;
    public bool isCombo;
    public int comboTime;
    public int comboTimeX;
    public float leftBorder, rightBorder, topBorder, downBorder, width;

    /// <summary>Sideways speed of the current drift (read by the state snapshot).</summary>
    public float SidewaysSpeed => m_foceX;

    public override void OnStart()
    {
        if (fly.Length < SpriteTableSize || fly2.Length < SpriteTableSize)
        {
            throw new InvalidOperationException($"each character type needs {SpriteTableSize} sprites, the scene gave {fly.Length} and {fly2.Length}");
        }

        _instance = this;
        isSelected = true;
        isFirstJump = true;
        spriteRender = GetComponent<SpriteRenderer>();
        _body = GetComponent<Collider>();
        SetBasicValues();
    }

    public override void OnUpdate()
    {
        角色位置方法();

        var game = Game._instance!;
        if (game.gameOver)
        {
            m_foceX = 0f;
            m_foceY = 0f;
            if (主角你可以装逼了)
            {
                胜利方法();
            }
            else if (!isDie)
            {
                CelebrateWhileTheBossExplodes();
            }

            return;
        }

        // combo window
        if (isCombo)
        {
            comboTime--;
            if (comboTime <= 0)
            {
                isCombo = false;
            }
        }

        var y0 = transform.position.Y;
        var menu = ToStart._instance;
        var playing = menu is not null && menu.Start;

        // menu idle animation
        if (menu is not null && !menu.Start && !isDie && animation && isFirstJump)
        {
            time += Time.deltaTime;
            frame = (int)(time / (1f / frameCountPersconds)) % 2;
            if (game.playerType == 1)
            {
                ShowSprite(frame == 1 ? SpriteKnifeIdleB : SpriteKnifeIdleA);
            }
            else if (game.playerType == 2)
            {
                ShowSprite(frame == 1 ? SpriteStompA : SpriteFirstPlay);
            }
        }

        // line flash, one frame long, downFireTime frames after a flap
        if (isRise && downLine is not null)
        {
            downTime++;
            if (downTime == downFireTime)
            {
                downLine.SetActive(true);
            }
            else if (downTime == downFireTime + 1)
            {
                downTime = 0;
                downLine.SetActive(false);
                downLine.transform.localPosition = Vector3.Zero;
                isRise = false;
            }
        }

        BirdThrow();

        // play
        if (playing && !isDie)
        {
            if (_body is not null && !_body.enabled)
            {
                _body.enabled = true;
            }

            if (!startNoDie)
            {
                firstJumpTime++;
            }

            if (isFirstJump)
            {
                ShowSprite(SpriteFirstPlay);
                isFirstJump = false;
                jumpCount++;
                m_foceY = foceY;
            }
            if (firstJumpTime < 0 && !startNoDie)
            {
                BirdFlash();
            }
            else if (firstJumpTime >= 0 && !startNoDie)
            {
                startNoDie = true;
                SetShown(true);
                firstJumpTime = StartBlinkFrames;
            }
            if (!isFirstJump)
            {
                FloorBounce(y0);
                Drop();
                Jump();
            }
            if (jumpCount >= 2)
            {
                TypeCycle(game.playerType);
            }
        }

        if (flashTime >= 1)
        {
            flashTime--;
        }

        // ceiling
        if (y0 > CeilingY && !isDie)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, CeilingY, p.Z);
            m_foceY = CeilingPushDown;
        }

        // death, and the revive that a watched video grants
        if (isDie)
        {
            if (dieTime >= 1 && dieTime <= HangFrames - 1)
            {
                SetShown(true);
            }

            BirdDie();
        }
        var revive = Restart._instance;
        if (menu is not null && revive is not null && revive.看过了 && revive.复活吧 && !isBirdRevive)
        {
            BirdRevive();
        }

        if (m_foceY < SpeedFloor && !isDie)
        {
            m_foceY = SpeedFloor;
        }
    }

    /// <summary>One step of sinking at the constant rate.</summary>
    public void Drop() => Sinking.Step(m_instance, m_dropValue, Time.deltaTime);

    /// <summary>One step of flight: flaps from this frame's input, motion, gravity.</summary>
    public void Jump()
    {
        if (Game._instance!.gameOver)
        {
            return;
        }

        // flap toward the pointer: click, single new touch, or the left arrow
        if (Input.PointerPressed || Input.GetKeyDown(Key.LeftArrow))
        {
            BeginFlap();
            if (hit.point.X < 0f)
            {
                FaceLeft();
            }
            else
            {
                FaceRight();
            }

            EndFlap();
        }
        // the right arrow always flaps to the right
        if (Input.GetKeyDown(Key.RightArrow))
        {
            BeginFlap();
            FaceRight();
            EndFlap();
        }

        if (m_instance is not null)
        {
            var dt = Time.deltaTime;
            m_instance.transform.position += new Vector3(dt * m_foceX, dt * m_foceY * VerticalSpeedFactor, 0f);
        }
        m_foceY += Time.deltaTime * Gravity;
    }

    private void BeginFlap()
    {
        isRise = true;
        downTime = 0;
        PlayCue(AudioManager._instance?.birdJump);
        tempY = transform.position.Y;
        var camera = scene.Camera;
        scene.Physics.Raycast(camera.ScreenPointToRay(Input.PointerX, Input.PointerY), out hit, RayLength);
        m_foceY = foceY;
        isBounce = false;
    }

    private void FaceLeft()
    {
        isRihgt = false;
        transform.localScale = new Vector3(-FacingScale, FacingScale, FacingScale);
        m_foceX = -foceX;
    }

    private void FaceRight()
    {
        isRihgt = true;
        transform.localScale = new Vector3(FacingScale, FacingScale, FacingScale);
        m_foceX = foceX;
    }

    private void EndFlap()
    {
        fireTime = 0f;
        jumpCount++;
        jumpCombo = 0;
    }

    private void FloorBounce(float y0)
    {
        if (y0 > FloorY)
        {
            return;
        }

        isBounce = true;
        if (fixedly is not null)
        {
            transform.rotation = fixedly.rotation;
        }

        var p = transform.position;
        transform.position = new Vector3(p.X, FloorY, p.Z);
        m_foceY = bounceY - 1f;
        jumpCombo = 0;
    }

    private void TypeCycle(int playerType)
    {
        if (playerType == 1)
        {
            _downTime++;
            if (_downTime >= 0 && _downTime <= CycleFirstHalfEnd)
            {
                ShowSprite(SpriteKnifeFlightA);
            }

            if (_downTime > CycleFirstHalfEnd && _downTime <= CycleFrames)
            {
                ShowSprite(SpriteKnifeFlightB);
            }

            if (_downTime == CycleFrames)
            {
                PlayCue(AudioManager._instance?.birdFire);
                ThrowKnife();
                _downTime = 0;
            }
        }
        else if (playerType == 2)
        {
            _downTime++;
            if (_downTime >= 0 && _downTime <= CycleFirstHalfEnd)
            {
                ShowSprite(SpriteStompA);
            }

            if (_downTime > CycleFirstHalfEnd && _downTime <= CycleFrames)
            {
                ShowSprite(SpriteFirstPlay);
            }

            if (_downTime == CycleFrames)
            {
                _downTime = 0;
            }
        }
    }

    /// <summary>A knife from the template of the facing side, at the fire point, with the character's rotation.</summary>
    private void ThrowKnife()
    {
        var knives = Fire._instance?._fireBall;
        if (knives is null || knives.Length <= Fire.LeftTemplate)
        {
            return;
        }

        var at = firePoint is null ? transform.position : firePoint.transform.position;
        Instantiate(knives[isRihgt ? Fire.RightTemplate : Fire.LeftTemplate], at, transform.rotation);
    }

    /// <summary>Side wrap: a character past one wall comes back at the other.</summary>
    private void BirdThrow()
    {
        var half = 0.5f * Game._instance!.width;
        var local = transform.localPosition;
        if (local.X < -half)
        {
            var p = transform.position;
            transform.position = new Vector3(half, p.Y, p.Z);
        }
        local = transform.localPosition;
        if (local.X > half)
        {
            var p = transform.position;
            transform.position = new Vector3(-half, p.Y, p.Z);
        }
    }

    /// <summary>One blink step: six frames hidden, six shown.</summary>
    private void BirdFlash()
    {
        var n = noDieFlash;
        noDieFlash++;
        if (n >= 0 && n <= 5 && !isDie)
        {
            SetShown(false);
        }

        if (noDieFlash >= 7 && noDieFlash <= 12 && !isDie)
        {
            SetShown(true);
        }

        if (noDieFlash == 12)
        {
            noDieFlash = 0;
        }
    }

    /// <summary>Position history: the position one frame ago, read by monsters and their shots.</summary>
    private void 角色位置方法()
    {
        nowFrameTime++;
        if (nowFrameTime - preFrameTime == 2)
        {
            preFrameTime++;
            prePosY = nowPosY;
            prePosX = nowPosX;
        }
        var p = transform.position;
        nowPosY = p.Y;
        nowPosX = p.X;
    }

    private void SetBasicValues()
    {
        RoomBorders.Compute(scene.Camera, out leftBorder, out rightBorder, out topBorder, out downBorder);
        width = rightBorder - leftBorder;
    }

    /// <summary>The sprite table of the type in play.</summary>
    private Sprite[] Sprites => Game._instance is { playerType: 2 } ? fly2 : fly;

    private void ShowSprite(int index)
    {
        if (spriteRender is not null)
        {
            spriteRender.sprite = Sprites[index];
        }
    }

    private void SetShown(bool shown)
    {
        var colour = new Color4(255f, 255f, 255f, shown ? 1f : 0f);
        if (spriteRender is not null)
        {
            spriteRender.color = colour;
        }

        ShowFollowers(shown);
    }

    private void ShowFollowers(bool shown)
    {
        foreach (var follower in followers)
        {
            follower.color = new Color4(1f, 1f, 1f, shown ? 1f : 0f);
        }
    }

    /// <summary>Whether the character is drawn now: its object active and its sprite not blinked away.</summary>
    public bool IsShown => gameObject.activeInHierarchy && spriteRender is { color.A: > 0f };

    private static void PlayCue(AudioClip? clip) => AudioManager.PlayOneShot(clip);

    /// <summary>The sprite shown now, for the state snapshot.</summary>
    public int CurrentSpriteIndex => spriteRender?.sprite is null ? -1 : Array.IndexOf(Sprites, spriteRender.sprite);
}
