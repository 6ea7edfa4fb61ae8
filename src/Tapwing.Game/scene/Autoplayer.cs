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
/// A built-in player. Before each step it looks at what a player sees (the character, the monsters
/// and how they arrive, flash and fade, their projectiles, the spike rows and their warning lurch, the
/// buttons on screen) and queues taps into the same input queue a person's clicks go to. Each frame it
/// may flap, it plays its three choices ahead with a second choice and a way of going on after them,
/// and takes the one that keeps it clear of touches and spikes and brings it where it wants to be:
/// level with a monster and facing it (knives), or above one it can drop onto (stomps). It presses
/// the menus' buttons, each only after it has been on screen for three seconds so that a script may
/// act first, and picks its character with the switch buttons when told which.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>A button is left to the player (or a script) for this long after it comes up.</summary>
    public const int ButtonWaitFrames = 180;
    public const int MinFramesBetweenFlaps = 5;
    // what the autoplayer steers by, in world units
    public const float StompHeight = 0.8f;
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
    public const float SpikeKeepOff = 1.2f;

    private readonly GameSession _session;
    private readonly SpikeRow?[] _spikeRows;
    // the band the character may fly in this step: the floor and ceiling, narrowed by spike rows that are out
    private float _safeBottom = float.NegativeInfinity, _safeTop = float.PositiveInfinity;
    // frames until the spikes of a row that is coming in can harm
    private int _topHarmIn, _bottomHarmIn;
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

    /// <summary>
    /// A row that has lurched in or shows its spikes will reach as far as its points go when it has
    /// closed in; a lurch is the warning, and the spikes come out a fixed time after it (a player
    /// learns the rhythm). A row going back to rest after its spikes have gone in is harmless.
    /// </summary>
    private void FindSafeBand()
    {
        var birdRadius = Tuning.CharacterBodyRadius * Bird.FacingScale;
        _safeBottom = float.NegativeInfinity;
        _safeTop = float.PositiveInfinity;
        _topHarmIn = _bottomHarmIn = 0;
        var difficulty = Game._instance!.difficultyType;
        _comingTop = float.PositiveInfinity;
        _comingBottom = float.NegativeInfinity;
        foreach (var row in _spikeRows)
        {
            if (row is null)
            {
                continue;
            }

            // the rows keep to their rhythm: a while before a row's warning it steers clear of where the
            // spikes will reach, so that their coming does not find it up against them
            if (row.TimetableFor(difficulty) is { } rhythm && row.time >= rhythm.WarnFrame - SpikeForesightFrames && row.time < rhythm.WithdrawFrame)
            {
                if (row is CiTop)
                {
                    _comingTop = row.tipOffsetY - birdRadius - SpikeMargin;
                }
                else
                {
                    _comingBottom = row.tipOffsetY + birdRadius + SpikeMargin;
                }
            }
            if (!row.IsOut)
            {
                continue;
            }

            var harmIn = 0;
            var timetable = row.TimetableFor(difficulty);
            if (!row.Shown)
            {
                if (timetable is null || row.time < timetable.Value.WarnFrame)
                {
                    continue;
                }

                harmIn = Math.Max(0, timetable.Value.ShowFrame - row.time);
            }
            // closing in, the tips will reach their deepest; drawing back, they reach only as far as they are now
            var tips = timetable is { } t && row.time >= t.WithdrawFrame ? row.transform.position.Y + row.tipOffsetY : row.tipOffsetY;
            if (row is CiTop)
            {
                _safeTop = tips - birdRadius - SpikeMargin;
                _topHarmIn = harmIn;
            }
            else
            {
                _safeBottom = tips + birdRadius + SpikeMargin;
                _bottomHarmIn = harmIn;
            }
        }
    }

    // the band it aims within: a flap carries it about a unit up, so it keeps that far under a row that is out
    private float Lowest => Math.Max(LowestTarget, Math.Max(_safeBottom, _comingBottom) + SpikeMargin);

    private float Highest => Math.Min(HighestTarget, Math.Min(_safeTop, _comingTop) - SpikeKeepOff);

    /// <summary>How long before a spike row's warning it starts to keep clear of the row's reach.</summary>
    public const int SpikeForesightFrames = 120;
    // the band's edges once the rows that are due have come out
    private float _comingTop = float.PositiveInfinity, _comingBottom = float.NegativeInfinity;

    private static bool OnScreen(Vector3 canvasPosition) =>
        canvasPosition.X >= 0f && canvasPosition.X <= Canvas.WorldWidth && canvasPosition.Y >= 0f && canvasPosition.Y <= Canvas.WorldHeight;

    /// <summary>
    /// Null: no flap this step; otherwise flap to the right (true) or the left. Each of the three
    /// choices is played ahead on the character's own flight (gravity, floor, ceiling, walls) against
    /// the monsters and projectiles moving on as they move now, followed by a second choice a fifth of
    /// a second later and then each of three ways of going on (no more flaps, or keeping up with flaps
    /// to one side), since a player can still act after this frame: a choice is as good as its best
    /// way on. It takes the choice with the least
    /// danger and, among safe ones, the one that brings it nearest to where it wants to be.
    /// </summary>
    private bool? Decide(Bird bird, int playerType)
    {
        var start = new Flight(bird.transform.position, bird.m_foceY, bird.SidewaysSpeed, bird.isRihgt);
        var stomper = playerType == 2;
        ChooseTarget(bird, stomper);
        var best = float.MaxValue;
        var choice = 0;
        foreach (var flap in s_choices)
        {
            var cost = float.MaxValue;
            foreach (var next in s_choices)
            {
                foreach (var then in s_choices)
                {
                    cost = Math.Min(cost, PlayAhead(start, flap, next, then, bird, stomper));
                }
            }
            if (cost < best - ChoiceMargin)
            {
                best = cost;
                choice = flap;
            }
        }
        return choice == 0 ? null : choice > 0;
    }

    private static readonly int[] s_choices = [0, -1, 1];

    // the spot it heads for this step, and the monster it is after (if any)
    private Vector3 _target;
    private int _targetMover = -1;

    /// <summary>
    /// Where it wants to be: level with the nearest monster that has arrived and facing it from a
    /// shot's distance (knives), or above it to drop onto it (stomps); with none about, the middle of
    /// the safe band. A monster that is dropping onto it from above is no target for the stomper.
    /// </summary>
    private void ChooseTarget(Bird bird, bool stomper)
    {
        var at = bird.transform.position;
        _targetMover = -1;
        var nearest = float.MaxValue;
        for (var i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            if (!mover.Monster || !mover.Born)
            {
                continue;
            }

            // a stomp bounces the stomper up: a monster too high for the bounce to stay under the
            // ceiling's spikes even from its side (the feet on it just above its middle, which counts
            // as a stomp) is left alone while they are out; so is one the knives cannot be
            // lined up with without going near the spikes; and a tracker up by the ceiling, with no room to
            // get above it, is left to follow the character down
            if (stomper ? mover.At.Y + DampedBounceRise > _safeTop || (mover.HomingSpeed > 0f && mover.At.Y + StompHeight > HighestTarget)
                : mover.At.Y > Highest || mover.At.Y < Lowest)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(mover.At, at);
            if (d < nearest)
            {
                nearest = d;
                _targetMover = i;
            }
        }
        var low = Lowest;
        var high = Math.Max(low, Highest);
        if (_targetMover < 0)
        {
            var spikesOut = _safeTop < float.PositiveInfinity || _safeBottom > float.NegativeInfinity;
            _target = new Vector3(0f, spikesOut ? (low + high) * 0.5f : Math.Clamp(IdleHeight, low, high), 0f);
            return;
        }

        var m = _movers[_targetMover].At;
        if (stomper)
        {
            _target = new Vector3(m.X, Math.Clamp(m.Y + StompHeight, low, high), 0f);
            return;
        }
        var side = at.X <= m.X ? -1f : 1f;
        _target = new Vector3(m.X + side * ShootingDistance, Math.Clamp(m.Y, low, high), 0f);
    }

    public const int LookAheadFrames = 75;
    /// <summary>How the plan goes on after this frame: a flap to its side whenever the fall gets this fast.</summary>
    public const float KeepUpBelowForce = -1.2f;
    public const int KeepUpEveryFrames = 8;
    /// <summary>The plan's second choice (no flap, or a flap to either side) comes this many frames on.</summary>
    public const int SecondChoiceFrame = 18;
    public const float ChoiceMargin = 0.001f;
    public const float SafeEnough = 0.01f;
    public const float ContactMargin = 0.35f;
    public const float DangerWeight = 40f;
    public const float LethalCost = 100f;
    /// <summary>
    /// Spikes are where they will be, while a monster may turn and later choices may still dodge it:
    /// when every way ahead looks deadly, a way into the spikes is the worse one for the knife thrower.
    /// (Not for the stomper: what it meets from above bounces it, and a bounce it did not plan for is
    /// as sure to end in the spikes.)
    /// </summary>
    public const float SpikeCertainty = 50f;
    /// <summary>How far from a spike row's reach the character starts to feel it, in world units.</summary>
    public const float SpikeSoftMargin = 0.5f;
    public const float GoalWeight = 0.02f;
    public const float StompReward = 3f;
    public const float SendBackReward = 1.5f;
    /// <summary>A big boss takes many stomps, and its touchable spells are short: each one is worth more.</summary>
    public const float BigBossStompReward = 6f;
    // whether a big boss is in the room (the projectiles the stomper sends back then hurt it)
    private bool _bossOn;
    public const float AimReward = 0.04f;
    public const float IdleHeight = 1.2f;
    public const float ShootingDistance = 1.2f;
    /// <summary>
    /// How far a stomp's bounce carries the stomper up, in world units, when a tap the frame after it
    /// trades the bounce's push for a flap's smaller one (a player damps a bounce that would reach the
    /// ceiling's spikes this way).
    /// </summary>
    public const float DampedBounceRise = 1.5f;
    private const float Dt = 1f / 60f;
    private readonly record struct Flight(Vector3 At, float ForceY, float SpeedX, bool FacingRight);

    private readonly record struct Mover(Vector3 At, Vector3 Velocity, float Radius, bool Monster, bool Born, float HomingSpeed = 0f, int TouchableIn = 0, int HomingFrom = 0, bool BigBoss = false, bool Wraps = false);

    // a tracker's speed as it sets off is its base speed and the level's bonus, up to a unit a second
    private const float MinHomingSpeed = 0.5f, TrackerBonusAllowance = 1f;

    private readonly List<Mover> _movers = new(64);
    private Vector3[] _predicted = new Vector3[64];
    private bool[] _stomped = new bool[64];
    private Vector3[] _predictedVelocity = new Vector3[64];
    private readonly Dictionary<GameObject, Vector3> _lastSeen = new(64);
    private readonly Dictionary<GameObject, Vector3> _seenNow = new(64);

    /// <summary>The monsters and projectiles as seen this frame, with their motion since the last frame.</summary>
    private void CollectThreats()
    {
        _movers.Clear();
        _seenNow.Clear();
        _bossOn = false;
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

                _bossOn |= boss.bossType >= Boss.FirstBigBossKind;
                var radius = MonsterRadius(boss, root);
                // a tracker homes in on wherever the character goes; one that still flashes red and
                // white sets off when its warning is over, at its full speed
                var waves = BossManage._instance;
                var homingFrom = 0;
                var homingSpeed = 0f;
                if (boss.track && waves is not null)
                {
                    homingFrom = waves.trackGo ? 0 : Math.Max(0, Boss.ThinkFrames - waves.thinkTime);
                    homingSpeed = (waves.trackGo ? Math.Max(boss.thisSpeed, MinHomingSpeed) : boss.speed + TrackerBonusAllowance)
                        / (boss.bossType == LevelData.Golem ? Boss.SlowHomingDivisor : 1f);
                }
                var touchableIn = boss.isBorn ? 0 : -boss.bornTime;
                if (boss.isFlashMove || boss.fireTime > 0)
                {
                    // the sorcerer's flash move: while it fades out it is about to jump away, so it is
                    // no threat where it stands; once it fades in at its new spot it is touchable again
                    // when it has come in fully
                    if (boss.fireTime <= Boss.FlashMoveJumpFrame)
                    {
                        continue;
                    }

                    touchableIn = Boss.FlashMoveEndFrame - boss.fireTime;
                }
                _movers.Add(new Mover(p, VelocityOf(root, p), radius, Monster: true, Born: boss.isBorn, homingSpeed, touchableIn, homingFrom,
                    BigBoss: boss.bossType >= Boss.FirstBigBossKind));
                continue;
            }
            var shot = root.GetComponent<BossFireBall>();
            if (shot is not null && shot.阵营 == Boss.HostileSide)
            {
                var homingSpeed = shot.fireballType == BossFireBall.Homing ? shot.speed : 0f;
                var aimed = shot.fireballType is BossFireBall.Aimed or BossFireBall.AimedWrapping or BossFireBall.Unaimed;
                // a shot just fired has no motion seen yet, but it flies the way it points
                var velocity = aimed && !_lastSeen.ContainsKey(root) ? root.transform.right * shot.nowSpeed : VelocityOf(root, p);
                _seenNow[root] = p;
                _movers.Add(new Mover(p, velocity, ColliderRadius(root), Monster: false, Born: true, homingSpeed,
                    Wraps: shot.fireballType == BossFireBall.AimedWrapping));
            }
        }
        if (_predicted.Length < _movers.Count)
        {
            _predicted = new Vector3[_movers.Count * 2];
            _stomped = new bool[_movers.Count * 2];
            _predictedVelocity = new Vector3[_movers.Count * 2];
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

    private static float MonsterRadius(Boss boss, GameObject root) => ColliderRadius(root);

    /// <summary>How far an object's touch reaches: its sphere's radius at its size (as drawn).</summary>
    private static float ColliderRadius(GameObject root) =>
        root.GetComponent<Tapwing.Engine.Physics.SphereCollider>() is { } sphere ? sphere.radius * Math.Abs(root.transform.localScale.Y) : DefaultRadius;

    private const float DefaultRadius = 0.5f;

    /// <summary>
    /// Lower is better: the danger met on the way (counted more the sooner it comes), less what it
    /// achieves (a stomp, frames lined up for a knife), plus how far from the wanted spot it keeps.
    /// </summary>
    private float PlayAhead(Flight start, int flap, int next, int then, Bird bird, bool stomper)
    {
        var flight = flap == 0 ? start : Flap(start, flap, bird);
        var halfWidth = Game._instance!.width * 0.5f;
        var birdRadius = Tuning.CharacterBodyRadius * Bird.FacingScale;
        var feetDrop = -Tuning.FeetOffset.Y * Bird.FacingScale;
        var feetRadius = Tuning.FeetRadius * Bird.FacingScale;
        var danger = 0f;
        var gain = 0f;
        var away = 0f;
        var sinceFlap = flap != 0 ? 0 : _session.Frame - _lastFlapFrame;
        var dampAt = -1;
        // a stomp is what it came for: the bounce that carries it off the spot afterwards costs nothing
        var stompedOne = false;
        for (var i = 0; i < _movers.Count; i++)
        {
            _predicted[i] = _movers[i].At;
            _predictedVelocity[i] = _movers[i].Velocity;
            _stomped[i] = false;
        }

        for (var frame = 1; frame <= LookAheadFrames; frame++)
        {
            sinceFlap++;
            if (frame == SecondChoiceFrame && next != 0)
            {
                flight = Flap(flight, next, bird);
                sinceFlap = 0;
            }
            else if (frame == dampAt)
            {
                flight = Flap(flight, flight.FacingRight ? 1 : -1, bird);
                sinceFlap = 0;
            }
            else if (then != 0 && frame > SecondChoiceFrame && sinceFlap >= KeepUpEveryFrames && flight.ForceY < KeepUpBelowForce)
            {
                flight = Flap(flight, then, bird);
                sinceFlap = 0;
            }
            flight = Advance(flight, bird, halfWidth);
            var at = flight.At;
            var outOfBand = Math.Max(at.Y - _safeTop, _safeBottom - at.Y);
            if ((at.Y > _safeTop && frame >= _topHarmIn) || (at.Y < _safeBottom && frame >= _bottomHarmIn))
            {
                return danger + Lethal(frame) + (stomper ? 0f : SpikeCertainty) - gain;
            }
            if (outOfBand > -SpikeSoftMargin)
            {
                danger += (outOfBand + SpikeSoftMargin) * (outOfBand + SpikeSoftMargin) * DangerWeight / frame;
            }

            for (var i = 0; i < _movers.Count; i++)
            {
                var mover = _movers[i];
                var toward = at - _predicted[i];
                if (mover.HomingSpeed > 0f)
                {
                    if (frame > mover.HomingFrom && toward.LengthSquared() > 1e-6f)
                    {
                        _predicted[i] += Vector3.Normalize(toward) * mover.HomingSpeed * Dt;
                    }
                }
                else
                {
                    _predicted[i] += _predictedVelocity[i] * Dt;
                    // a wrapping missile comes in through the other wall
                    if (mover.Wraps && Math.Abs(_predicted[i].X) > halfWidth)
                    {
                        _predicted[i].X = -Math.Sign(_predicted[i].X) * halfWidth;
                    }
                    // a wandering monster turns back at the line it was heading for
                    if (mover.Monster && ((_predicted[i].Y > Boss.UpperLineY && _predictedVelocity[i].Y > 0f)
                        || (_predicted[i].Y < Boss.LowerLineY && _predictedVelocity[i].Y < 0f)))
                    {
                        _predictedVelocity[i].Y = -_predictedVelocity[i].Y;
                    }
                }
                // an appearing monster cannot be touched until it has fully come in
                if (frame < mover.TouchableIn)
                {
                    continue;
                }

                var p = _predicted[i];
                var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y));
                // the stomper's feet on what is below it are a stomp that bounces it up (off a monster or
                // a projectile alike), and it is hurt only by what comes down on it
                if (stomper && p.Y <= at.Y)
                {
                    var feet = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y - feetDrop));
                    if (feet < mover.Radius + feetRadius && !_stomped[i])
                    {
                        _stomped[i] = true;
                        flight = flight with { ForceY = mover.Monster ? Boss.StompBounce : BossFireBall.BounceImpulse };
                        // a bounce that would carry it into the ceiling's spikes is cut short with a tap
                        // the frame after, as soon as a flap may come
                        if (at.Y + RiseOf(flight.ForceY) > _safeTop)
                        {
                            dampAt = frame + Math.Max(1, MinFramesBetweenFlaps - sinceFlap);
                        }
                        if (mover.Monster && danger < SafeEnough)
                        {
                            gain += (mover.BigBoss ? BigBossStompReward : StompReward) / frame;
                            stompedOne = true;
                        }
                        else if (!mover.Monster && _bossOn && danger < SafeEnough)
                        {
                            // a projectile sent back hurts the monster it meets: against a big boss, worth a bounce
                            gain += SendBackReward / frame;
                        }
                    }
                    continue;
                }

                // a touch ends the plan: nothing after it counts
                if (d < mover.Radius + birdRadius)
                {
                    return danger + Lethal(frame) - gain;
                }
                var reach = mover.Radius + birdRadius + ContactMargin;
                if (d < reach)
                {
                    danger += (reach - d) * (reach - d) * DangerWeight / frame;
                }
                else if (!stomper && mover.Monster && i == _targetMover && Math.Abs(p.Y - at.Y) < mover.Radius
                    && (p.X > at.X) == flight.FacingRight)
                {
                    gain += AimReward;
                }
            }
            if (frame > LookAheadFrames / 3 && !stompedOne)
            {
                away += Vector2.Distance(new Vector2(_target.X, _target.Y), new Vector2(at.X, at.Y));
            }
        }
        return danger - gain + away * GoalWeight;
    }

    /// <summary>How far the character climbs from an upward push before gravity turns it.</summary>
    private static float RiseOf(float forceY) => forceY <= 0f ? 0f : Bird.VerticalSpeedFactor * forceY * forceY / (-2f * Bird.Gravity);

    /// <summary>A touch or a spike on the way: far worse than anything else, and worse the sooner it comes.</summary>
    private static float Lethal(int frame) => LethalCost * (2f * LookAheadFrames - frame) / (2f * LookAheadFrames);

    private static Flight Flap(Flight f, int side, Bird bird) =>
        f with { ForceY = bird.foceY, SpeedX = side * bird.foceX, FacingRight = side > 0 };

    private static Flight Advance(Flight f, Bird bird, float halfWidth)
    {
        // the floor and the ceiling act, as in the character's own step, on where it was at the frame's start
        var at = f.At;
        var startY = at.Y;
        var forceY = f.ForceY;
        if (startY <= Bird.FloorY)
        {
            at.Y = Bird.FloorY;
            forceY = bird.bounceY - 1f;
        }
        at.Y -= Dt * bird.m_dropValue;
        at += new Vector3(Dt * f.SpeedX, Dt * forceY * Bird.VerticalSpeedFactor, 0f);
        forceY += Dt * Bird.Gravity;
        if (startY > Bird.CeilingY)
        {
            at.Y = Bird.CeilingY;
            forceY = Bird.CeilingPushDown;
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
