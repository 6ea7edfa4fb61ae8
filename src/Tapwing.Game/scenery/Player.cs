using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;
using Transform = Tapwing.Engine.Scene.Transform;

namespace Tapwing.Game.Scenery;

/// <summary>
/// The menu figure, apart from the player's character: it flaps its wings while the start screen is
/// up and, once a game has started, flies on its own: it flaps at every press of the pointer, falls
/// under gravity, tilts nose up while it rises and nose down while it falls (when it stands far
/// enough right), and takes its bottom-edge pose below the room.
/// </summary>
public sealed class Player : Component
{
    /// <summary>The figure's bottom edge, world y.</summary>
    public const double BottomEdgeY = -3.85;
    /// <summary>The figure tilts only while <see cref="m_camera"/> stands at least this far right.</summary>
    public const float TiltFromX = 1.5f;
    public const float Gravity = 9.8f;
    public const float VerticalSpeedFactor = 3f;
    public const int IdleSprites = 4;
    public const int FlyingSprite = 1;
    public const int RisingSprite = 4;

    private readonly bool animation = true;
    public int hp;
    public int frameCountPersconds;
    private float time;
    /// <summary>0–3 idle flapping, 1 flying, 4 rising.</summary>
    public Sprite[] fly = [];
    private SpriteRenderer? spriteRender;
    public float foceY;
    private float m_foceY;
    public float bounceY;
    private bool isBounce;
    /// <summary>Constant fall speed, world units per second.</summary>
    public float m_dropValue;
    private bool isFirstFump;
    /// <summary>The object that is moved.</summary>
    public GameObject? m_instance;
    public static Player? _instance;
    public bool isSelected;
    private int frame;
    public float speed = 0.1f;
    /// <summary>The current tilt fraction.</summary>
    public float endtime;
    public Transform? m_camera;
    public Transform? fromBegin, toUp, toDown, fixedly;
    private int up;

    public override void OnStart()
    {
        _instance = this;
        isSelected = true;
        isFirstFump = true;
        spriteRender = GetComponent<SpriteRenderer>();
    }

    public override void OnUpdate()
    {
        var dt = Time.deltaTime;
        var y = transform.position.Y;
        var menu = ToStart._instance;

        // 1. idle flapping on the start screen
        if (menu is not null && !menu.Start && isFirstFump && animation)
        {
            time += dt;
            frame = (int)(time / (1f / frameCountPersconds)) % IdleSprites;
            ShowSprite(frame);
        }
        // 2. nothing more until a game has started
        if (menu is not { Start: true })
        {
            return;
        }

        // 3. the first flight frame moves the figure twice
        if (isFirstFump)
        {
            isFirstFump = false;
            m_foceY = foceY;
            Drop();
            Jump();
        }
        // 4.
        ShowSprite(FlyingSprite);
        // 5. the bottom edge
        if (y <= BottomEdgeY)
        {
            isBounce = true;
            if (fixedly is not null)
            {
                transform.rotation = fixedly.rotation;
            }

            m_foceY = bounceY;
        }
        // 6., 7. the tilt. A flap impulse of 0 gives no fraction to tilt by, and a speed above the
        // impulse (a strong bounce) must not tilt past the nose-up pose: no tilt, and a clamped one.
        var tilts = m_camera is not null && m_camera.position.X >= TiltFromX && foceY > 0f;
        if (tilts && !isBounce && m_foceY > 0f)
        {
            ShowSprite(RisingSprite);
            endtime = Math.Clamp(1f - m_foceY / foceY, 0f, 1f);
            TiltBetween(fromBegin, toUp);
        }
        if (tilts && m_foceY <= 0f)
        {
            isBounce = false;
            endtime = Math.Clamp(-m_foceY / foceY, 0f, 1f);
            TiltBetween(fromBegin, toDown);
        }
        // 8.
        Drop();
        Jump();
    }

    /// <summary>Lowers the moved object at the constant fall speed.</summary>
    public void Drop()
    {
        if (m_instance is not null)
        {
            m_instance.transform.position -= new Vector3(0f, Time.deltaTime * m_dropValue, 0f);
        }
    }

    /// <summary>A press of the pointer this frame flaps; then the flight step and gravity.</summary>
    public void Jump()
    {
        if (Input.PointerPressed)
        {
            m_foceY = foceY;
            isBounce = false;
        }
        if (m_instance is not null)
        {
            m_instance.transform.position += new Vector3(0f, Time.deltaTime * m_foceY * VerticalSpeedFactor, 0f);
        }

        m_foceY -= Gravity * Time.deltaTime;
    }

    /// <summary>
    /// Swings between rising and falling at every press and when the figure passes 3.85 above or below
    /// the middle. No step of the game calls it; it is there for a scene that binds it.
    /// </summary>
    public void Sway()
    {
        const float edge = 3.85f;
        var y = transform.position.Y;
        if (Input.PointerPressed)
        {
            var wasOdd = up % 2 == 1;
            up++;
            if (y >= -edge && y <= edge)
            {
                m_foceY = wasOdd ? -foceY : foceY;
            }
        }
        if (y > edge)
        {
            m_foceY = -foceY;
            up++;
        }
        if (y < -edge)
        {
            m_foceY = foceY;
            up++;
        }
        if (m_instance is not null)
        {
            m_instance.transform.position += new Vector3(0f, Time.deltaTime * m_foceY * VerticalSpeedFactor, 0f);
        }
    }

    /// <summary>The current vertical speed value (for tests).</summary>
    public float VerticalSpeed => m_foceY;

    /// <summary>Whether the figure still waits on the start screen.</summary>
    public bool Idle => isFirstFump;

    private void TiltBetween(Transform? from, Transform? to)
    {
        if (from is not null && to is not null)
        {
            transform.rotation = DetMath.Slerp(from.rotation, to.rotation, endtime);
        }
    }

    private void ShowSprite(int index)
    {
        if (spriteRender is not null && index >= 0 && index < fly.Length)
        {
            spriteRender.sprite = fly[index];
        }
    }
}
