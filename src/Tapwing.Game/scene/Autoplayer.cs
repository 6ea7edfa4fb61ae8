using System.Numerics;
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scene;

/// <summary>
/// A built-in player. Before each step it looks at what a player sees (the character, the monsters,
/// their projectiles, the spike rows, the buttons on screen) and queues taps into the same input queue
/// a person's clicks go to: it flaps to stay between the floor and the ceiling (and clear of a spike
/// row that is coming in), steers toward a monster (level with it for the knife thrower, above it for
/// the stomper) and away from projectiles and touches, and presses the menus' buttons, each only after
/// it has been on screen for three seconds so that a script may act first.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>A button is left to the player (or a script) for this long after it comes up.</summary>
    public const int ButtonWaitFrames = 180;
    public const int MinFramesBetweenFlaps = 5;
    // what the autoplayer steers by, in world units
    public const float KeepAwayFromMonster = 0.9f;
    public const float ShootingRange = 1.6f;
    public const float ProjectileDanger = 1.1f;
    public const float StompHeight = 0.8f;
    public const float AimTolerance = 0.25f;
    public const float LowestTarget = -1.4f, HighestTarget = 3.9f;
    public const float LeftTapX = 200f, RightTapX = 880f, TapY = 960f;

    /// <summary>
    /// The buttons a player presses to go on, in the order they matter: it takes a revive when one is
    /// offered ("Restart") and confirms the ad-error panel ("OK").
    /// </summary>
    private static readonly string[] s_buttons = ["ButtonToMain", "ButtonLeft", "ButtonRight", "ButtonToStart", "ButtonContinue", "NextLevel", "ButtonEndless", "Restart", "OK"];
    private const int SwitchToType1 = 1, SwitchToType2 = 2;

    /// <summary>
    /// The character type it picks on the start menu with the switch buttons, as a player does; null
    /// plays whichever is chosen (so a script's own choice stands).
    /// </summary>
    public int? Character { get; init; }

    /// <summary>The character keeps this far clear of the points of a spike row that is out.</summary>
    public const float SpikeMargin = 0.25f;

    private readonly GameSession _session;
    private readonly SpikeRow?[] _spikeRows;
    // the band the character may fly in this step: the floor and ceiling, narrowed by spike rows that are out
    private float _safeBottom = float.NegativeInfinity, _safeTop = float.PositiveInfinity;
    private readonly int[] _buttonSince = new int[s_buttons.Length];
    private readonly GameObject?[] _buttonObjects = new GameObject?[s_buttons.Length];
    private int _lastFlapFrame = -MinFramesBetweenFlaps;

    public Autoplayer(GameSession session)
    {
        _session = session;
        Array.Fill(_buttonSince, -1);
        for (var i = 0; i < s_buttons.Length; i++)
        {
            _buttonObjects[i] = session.Scene.Find(s_buttons[i]);
        }

        _spikeRows = [session.Scene.Find("CiTop")?.GetComponent<SpikeRow>(), session.Scene.Find("CiBottom")?.GetComponent<SpikeRow>()];
    }

    /// <summary>Queues this step's input, if any.</summary>
    public void BeforeStep()
    {
        var frame = _session.Frame;
        if (PressReadyButton(frame))
        {
            return;
        }

        var menu = ToStart._instance;
        var bird = Bird._instance;
        var game = Game._instance;
        if (menu is not { Start: true } || bird is null || bird.isDie || game is null || game.gameOver)
        {
            return;
        }

        CollectThreats();
        FindSafeBand();
        if (frame - _lastFlapFrame < MinFramesBetweenFlaps)
        {
            return;
        }

        var decision = Decide(bird, game.playerType);
        if (decision is { } goRight)
        {
            _lastFlapFrame = frame;
            _session.Input.Queue(new InputEvent(InputEventKind.PointerDown, goRight ? RightTapX : LeftTapX, TapY));
        }
    }

    private bool PressReadyButton(int frame)
    {
        for (var i = 0; i < s_buttons.Length; i++)
        {
            var button = _buttonObjects[i];
            if (button is null || !button.activeInHierarchy || !OnScreen(button.transform.position) || !Wants(i))
            {
                _buttonSince[i] = -1;
                continue;
            }
            if (_buttonSince[i] < 0)
            {
                _buttonSince[i] = frame;
            }

            if (frame - _buttonSince[i] < ButtonWaitFrames)
            {
                continue;
            }

            var p = button.transform.position;
            _session.Input.Queue(new InputEvent(InputEventKind.PointerDown,
                p.X * Canvas.ScreenPixelsPerWorldUnit, Camera.VirtualHeight - p.Y * Canvas.ScreenPixelsPerWorldUnit));
            _buttonSince[i] = -1;
            return true;
        }
        return false;
    }

    /// <summary>The switch buttons are pressed only to pick <see cref="Character"/>; every other button always.</summary>
    private bool Wants(int button) => button switch
    {
        SwitchToType1 => Character == 1 && Game._instance is { playerType: 2 },
        SwitchToType2 => Character == 2 && Game._instance is { playerType: 1 },
        _ => true,
    };

    /// <summary>A row that has lurched in or shows its spikes will reach as far as its points go when it has closed in.</summary>
    private void FindSafeBand()
    {
        var birdRadius = Tuning.CharacterBodyRadius * Bird.FacingScale;
        _safeBottom = float.NegativeInfinity;
        _safeTop = float.PositiveInfinity;
        foreach (var row in _spikeRows)
        {
            if (row is null || !row.IsOut)
            {
                continue;
            }

            if (row is CiTop)
            {
                _safeTop = row.tipOffsetY - birdRadius - SpikeMargin;
            }
            else
            {
                _safeBottom = row.tipOffsetY + birdRadius + SpikeMargin;
            }
        }
    }

    private float Lowest => Math.Max(LowestTarget, _safeBottom + SpikeMargin);

    private float Highest => Math.Min(HighestTarget, _safeTop - SpikeMargin);

    private static bool OnScreen(Vector3 canvasPosition) =>
        canvasPosition.X >= 0f && canvasPosition.X <= Canvas.WorldWidth && canvasPosition.Y >= 0f && canvasPosition.Y <= Canvas.WorldHeight;

    /// <summary>
    /// Null: no flap this step; otherwise flap to the right (true) or the left. It tries the three
    /// choices on a short look ahead of the character's own flight (gravity, floor, ceiling, walls)
    /// against the monsters and projectiles moving on as they move now, and takes the safest one that
    /// brings it where it wants to be.
    /// </summary>
    private bool? Decide(Bird bird, int playerType)
    {
        var start = new Flight(bird.transform.position, bird.m_foceY, bird.SidewaysSpeed, bird.isRihgt);
        var wanted = Wanted(bird, playerType == 2);
        var wantedDanger = Danger(start, wanted, bird, playerType);
        if (wantedDanger < SafeEnough)
        {
            return wanted == 0 ? null : wanted > 0;
        }
        // the plan runs into something: take the safest of the three choices
        var safest = wanted;
        var best = wantedDanger;
        foreach (var flap in s_choices)
        {
            var danger = Danger(start, flap, bird, playerType);
            if (danger < best - ChoiceMargin)
            {
                best = danger;
                safest = flap;
            }
        }
        return safest == 0 ? null : safest > 0;
    }

    private static readonly int[] s_choices = [0, -1, 1];
    public const float SafeEnough = 0.01f;

    /// <summary>The plan without danger: hover level with the nearest monster facing it (knives), or above it and drop on it (stomps).</summary>
    private int Wanted(Bird bird, bool stomper)
    {
        var at = bird.transform.position;
        var rising = bird.m_foceY;
        Mover? target = null;
        var nearest = float.MaxValue;
        foreach (var mover in _movers)
        {
            if (!mover.Monster || !mover.Born)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(mover.At, at);
            if (d < nearest)
            {
                nearest = d;
                target = mover;
            }
        }
        if (target is not { } m)
        {
            return at.Y < Math.Clamp(1f, Lowest, Math.Max(Lowest, Highest)) && rising < 0f ? (at.X <= 0f ? 1 : -1) : 0;
        }

        var dx = m.At.X - at.X;
        var toward = dx > 0f ? 1 : -1;
        if (stomper)
        {
            var over = Math.Abs(dx) < AimTolerance * 2f;
            if (over && at.Y > m.At.Y)
            {
                return 0;
            }

            var aboveY = Math.Clamp(m.At.Y + StompHeight, Lowest, Math.Max(Lowest, Highest));
            return at.Y < aboveY && rising < 0f ? toward : 0;
        }
        var levelY = Math.Clamp(m.At.Y, Lowest, Math.Max(Lowest, Highest));
        var needsFlap = (at.Y < levelY && rising < 0f) || (at.Y < Math.Max(Boss.LowerLineY, Lowest) && rising < 0f);
        var facingIt = dx > 0f == bird.isRihgt;
        if (!needsFlap && (facingIt || at.Y < levelY + 0.6f))
        {
            return needsFlap ? toward : (!facingIt && at.Y < levelY + 0.6f && rising < 0f ? toward : 0);
        }

        if (!needsFlap)
        {
            return 0;
        }

        return Math.Abs(dx) > KeepAwayFromMonster ? toward : -toward;
    }

    public const int LookAheadFrames = 40;
    public const float ChoiceMargin = 0.01f;
    public const float ContactMargin = 0.5f;
    public const float DangerWeight = 12f;
    private const float Dt = 1f / 60f;

    private readonly record struct Flight(Vector3 At, float ForceY, float SpeedX, bool FacingRight);

    private readonly record struct Mover(Vector3 At, Vector3 Velocity, float Radius, bool Monster, bool Born, float HomingSpeed = 0f, int TouchableIn = 0);

    private readonly List<Mover> _movers = new(64);
    private Vector3[] _predicted = new Vector3[64];
    private readonly Dictionary<GameObject, Vector3> _lastSeen = new(64);
    private readonly Dictionary<GameObject, Vector3> _seenNow = new(64);

    /// <summary>The monsters and projectiles as seen this frame, with their motion since the last frame.</summary>
    private void CollectThreats()
    {
        _movers.Clear();
        _seenNow.Clear();
        // by index: a foreach over the read-only list would box its enumerator every frame
        var roots = _session.Scene.roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (root.isDestroyed)
            {
                continue;
            }

            var p = root.transform.position;
            var boss = root.GetComponent<Boss>();
            if (boss is not null)
            {
                if (boss.isDie || boss.阵营 != Boss.HostileSide)
                {
                    continue;
                }

                var radius = MonsterRadius(boss, root);
                // a tracker that has set off homes in on wherever the character goes
                var homing = boss.track && BossManage._instance is { trackGo: true };
                var homingSpeed = homing ? Math.Max(boss.thisSpeed, 0.5f) : 0f;
                _movers.Add(new Mover(p, VelocityOf(root, p), radius, Monster: true, Born: boss.isBorn, homingSpeed, boss.isBorn ? 0 : -boss.bornTime));
                continue;
            }
            var shot = root.GetComponent<BossFireBall>();
            if (shot is not null && shot.阵营 == Boss.HostileSide)
            {
                var homingSpeed = shot.fireballType == BossFireBall.Homing ? shot.speed : 0f;
                _movers.Add(new Mover(p, VelocityOf(root, p), 0.25f * Math.Abs(root.transform.localScale.X), Monster: false, Born: true, homingSpeed));
            }
        }
        if (_predicted.Length < _movers.Count)
        {
            _predicted = new Vector3[_movers.Count * 2];
        }

        _lastSeen.Clear();
        foreach (var (key, value) in _seenNow)
        {
            _lastSeen[key] = value;
        }
    }

    private Vector3 VelocityOf(GameObject root, Vector3 now)
    {
        _seenNow[root] = now;
        return _lastSeen.TryGetValue(root, out var before) ? (now - before) / Dt : Vector3.Zero;
    }

    private static float MonsterRadius(Boss boss, GameObject root) =>
        root.GetComponent<Tapwing.Engine.Physics.SphereCollider>() is { } sphere ? sphere.radius * Math.Abs(root.transform.localScale.Y) : 0.5f;

    /// <summary>Lower is better: danger along the look ahead, then how far from the wanted spot it ends.</summary>
    private float Danger(Flight start, int flap, Bird bird, int playerType)
    {
        var flight = start;
        if (flap != 0)
        {
            flight = flight with { ForceY = bird.foceY, SpeedX = flap * bird.foceX, FacingRight = flap > 0 };
        }

        var stomper = playerType == 2;
        var halfWidth = Game._instance!.width * 0.5f;
        var birdRadius = Tuning.CharacterBodyRadius * Bird.FacingScale;
        var danger = 0f;
        for (var i = 0; i < _movers.Count; i++)
        {
            _predicted[i] = _movers[i].At;
        }

        for (var frame = 1; frame <= LookAheadFrames; frame++)
        {
            flight = Advance(flight, bird, halfWidth);
            var outOfBand = Math.Max(flight.At.Y - _safeTop, _safeBottom - flight.At.Y);
            if (outOfBand > 0f)
            {
                danger += (outOfBand + ContactMargin) * (outOfBand + ContactMargin) * DangerWeight / frame;
            }

            for (var i = 0; i < _movers.Count; i++)
            {
                var mover = _movers[i];
                var toward = flight.At - _predicted[i];
                _predicted[i] += mover.HomingSpeed > 0f && toward.LengthSquared() > 1e-6f
                    ? Vector3.Normalize(toward) * mover.HomingSpeed * Dt
                    : mover.Velocity * Dt;
                var p = _predicted[i];
                // the stomper is hurt only by what comes down on it
                if (stomper && p.Y <= flight.At.Y)
                {
                    continue;
                }
                // an appearing monster cannot be touched until it has fully come in
                if (frame < mover.TouchableIn)
                {
                    continue;
                }

                var reach = mover.Radius + birdRadius + ContactMargin;
                var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(flight.At.X, flight.At.Y));
                if (d < reach)
                {
                    danger += (reach - d) * (reach - d) * DangerWeight / frame;
                }
            }
        }
        return danger;
    }

    private static Flight Advance(Flight f, Bird bird, float halfWidth)
    {
        var at = f.At;
        var forceY = f.ForceY;
        if (at.Y <= Bird.FloorY)
        {
            at.Y = Bird.FloorY;
            forceY = bird.bounceY - 1f;
        }
        at.Y -= Dt * bird.m_dropValue;
        at += new Vector3(Dt * f.SpeedX, Dt * forceY * Bird.VerticalSpeedFactor, 0f);
        forceY += Dt * Bird.Gravity;
        if (at.Y > Bird.CeilingY)
        {
            at.Y = Bird.CeilingY;
            forceY = 1f;
        }
        forceY = Math.Max(forceY, Bird.SpeedFloor);
        if (at.X < -halfWidth)
        {
            at.X = halfWidth;
        }
        else if (at.X > halfWidth)
        {
            at.X = -halfWidth;
        }

        return f with { At = at, ForceY = forceY };
    }

}
