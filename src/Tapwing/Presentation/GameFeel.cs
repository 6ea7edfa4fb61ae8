using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using static Tapwing.Game.Scene.SceneParts;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// The feel of a hit, drawn around the game without changing a frame of it. After each game frame it
/// looks at what a player sees: a monster that was alive and now is dead is a kill, the character
/// turning dead is a death. A kill or a death asks for a hit-stop (the window holds the game's clock
/// for a few frames' time, as a pause does, so no game frame is skipped or added) and shakes the room a
/// little; a kill leaves its points rising from its spot. The picture also shows the character on both
/// sides while it passes through a side wall, and rings over each monster still arriving.
/// Reduce flashing turns the hit-stop and the shake off.
/// </summary>
public sealed class GameFeel
{
    public const int KillHoldFrames = 3;
    public const int BigBossHoldFrames = 10;
    public const int DeathHoldFrames = 8;

    public const float KillShakePixels = 6f;
    public const int KillShakeFrames = 8;
    public const float BigBossShakePixels = 18f;
    public const int BigBossShakeFrames = 30;
    public const float DeathShakePixels = 14f;
    public const int DeathShakeFrames = 18;

    // Two unrelated rates, in radians a frame, so the shake wanders instead of sliding along a line.
    private const float ShakeRateX = 2.9f;
    private const float ShakeRateY = 2.1f;
    private const int ExpectedMonsters = 64;
    private const float EdgeCoverPixels = 2f;

    private readonly List<Boss> _living = new(ExpectedMonsters);
    private bool _birdDead;
    private int _hold;
    private float _shakeAmplitude;
    private int _shakeLength;
    private int _shakeLeft;
    private int _shakeClock;

    public ScorePops Pops { get; } = new();

    /// <summary>Reduce flashing: no hit-stop and no shake.</summary>
    public bool Calm { get; set; }

    /// <summary>Game frames' worth of time the window still holds the game for.</summary>
    public int HoldFrames => _hold;

    /// <summary>Kills and deaths seen so far.</summary>
    public int Kills { get; private set; }

    public int Deaths { get; private set; }

    /// <summary>How far the room is shifted in this frame's picture, in virtual pixels.</summary>
    public float ShakeX => _shakeLeft <= 0 || Calm ? 0f : ShakeStrength * MathF.Sin(_shakeClock * ShakeRateX);

    public float ShakeY => _shakeLeft <= 0 || Calm ? 0f : ShakeStrength * MathF.Cos(_shakeClock * ShakeRateY);

    private float ShakeStrength => _shakeAmplitude * _shakeLeft / _shakeLength;

    /// <summary>After each game frame: what died in it, and the effects one frame older.</summary>
    public void AfterGameFrame(GameScene scene)
    {
        Pops.Advance();
        AdvanceShake();

        var camera = scene.Camera;
        for (var i = 0; i < _living.Count; i++)
        {
            var boss = _living[i];
            if (boss.isDie)
            {
                var spot = camera.WorldToScreen(boss.transform.position);
                OnKill(spot.X, spot.Y, boss.score, boss.IsBigBoss);
            }
        }
        _living.Clear();
        var roots = scene.roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var boss = roots[i].GetComponent<Boss>();
            if (boss is not null && !boss.isDie && !boss.gameObject.isDestroyed)
            {
                _living.Add(boss);
            }
        }

        var bird = Bird._instance;
        var dead = bird is not null && bird.isDie;
        if (dead && !_birdDead)
        {
            Deaths++;
            Hit(DeathHoldFrames, DeathShakePixels, DeathShakeFrames);
        }
        _birdDead = dead;
    }

    /// <summary>One step of held time: true while the hit-stop still holds the game's clock.</summary>
    public bool TryHold()
    {
        if (_hold <= 0 || Calm)
        {
            _hold = 0;
            return false;
        }

        _hold--;
        AdvanceShake();
        return true;
    }

    public void OnKill(float x, float y, int worth, bool bigBoss)
    {
        Kills++;
        Pops.Add(x, y, worth, bigBoss);
        if (bigBoss)
        {
            Hit(BigBossHoldFrames, BigBossShakePixels, BigBossShakeFrames);
        }
        else
        {
            Hit(KillHoldFrames, KillShakePixels, KillShakeFrames);
        }
    }

    /// <summary>
    /// The picture with the feel drawn in: the room shaken, arrival rings behind the monsters, the
    /// character's second self at the other wall, the score pops over the room and under the interface.
    /// </summary>
    public DrawList Apply(DrawList input, DrawList output, GameScene scene, float roomWidthPixels)
    {
        output.Clear();
        output.Background = input.Background;
        var shakeX = ShakeX;
        var shakeY = ShakeY;
        var birdRenderer = Bird._instance?.gameObject.GetComponent<SpriteRenderer>();
        var ringsDrawn = false;
        var popsDrawn = false;
        for (var i = 0; i < input.Count; i++)
        {
            ref var command = ref input[i];
            var renderer = command.Source as SpriteRenderer;
            if (!ringsDrawn && (renderer is null || renderer.sortingOrder >= Layers.Monsters))
            {
                ArrivalMarker.Draw(output, scene, shakeX, shakeY);
                ringsDrawn = true;
            }
            if (!popsDrawn && renderer is null)
            {
                Pops.Draw(output, shakeX, shakeY);
                popsDrawn = true;
            }

            ref var drawn = ref output.Add();
            drawn = command;
            if (renderer is null)
            {
                continue;
            }

            drawn.X += shakeX;
            drawn.Y += shakeY;
            // What spans the screen (the wall, the ceiling and floor bands) grows by the shake, so no edge shows.
            if (MathF.Abs(drawn.Width) >= Camera.VirtualWidth)
            {
                drawn.Width += MathF.CopySign(2f * MathF.Abs(shakeX) + EdgeCoverPixels, drawn.Width);
            }

            if (MathF.Abs(drawn.Height) >= Camera.VirtualHeight)
            {
                drawn.Height += MathF.CopySign(2f * MathF.Abs(shakeY) + EdgeCoverPixels, drawn.Height);
            }
            if (ReferenceEquals(renderer, birdRenderer))
            {
                AddWrapCopy(output, roomWidthPixels);
            }
        }
        if (!ringsDrawn)
        {
            ArrivalMarker.Draw(output, scene, shakeX, shakeY);
        }

        if (!popsDrawn)
        {
            Pops.Draw(output, shakeX, shakeY);
        }

        return output;
    }

    /// <summary>Forgets the run's effects (a new session).</summary>
    public void Reset()
    {
        _living.Clear();
        _birdDead = false;
        _hold = 0;
        _shakeLeft = 0;
        Pops.Clear();
    }

    /// <summary>While the character crosses a side wall, the part that has left shows at the other wall.</summary>
    private static void AddWrapCopy(DrawList output, float roomWidthPixels)
    {
        var last = output.Count - 1;
        var halfWidth = MathF.Abs(output[last].Width) / 2f;
        var x = output[last].X;
        float shift;
        if (x - halfWidth < 0f)
        {
            shift = roomWidthPixels;
        }
        else if (x + halfWidth > roomWidthPixels)
        {
            shift = -roomWidthPixels;
        }
        else
        {
            return;
        }

        ref var copy = ref output.Add();
        copy = output[last];
        copy.X += shift;
    }

    private void Hit(int holdFrames, float shakePixels, int shakeFrames)
    {
        if (Calm)
        {
            return;
        }

        _hold = Math.Max(_hold, holdFrames);
        // A stronger shake takes over; a weaker one leaves a stronger one running.
        if (_shakeLeft <= 0 || shakePixels >= ShakeStrength)
        {
            _shakeAmplitude = shakePixels;
            _shakeLength = shakeFrames;
            _shakeLeft = shakeFrames;
        }
    }

    private void AdvanceShake()
    {
        _shakeClock++;
        if (_shakeLeft > 0)
        {
            _shakeLeft--;
        }
    }
}
