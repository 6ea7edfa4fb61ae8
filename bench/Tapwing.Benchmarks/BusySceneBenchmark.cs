using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Scene;

namespace Tapwing.Benchmarks;

/// <summary>
/// A busy room: 12 monsters of every kind wandering and tracking, 60 knives in the air (refilled as
/// they are spent or leave), an explosion every 10 frames, the character flapping, and the draw list
/// filled each frame. One operation is one second of play (60 frames).
/// </summary>
[MemoryDiagnoser]
public class BusySceneBenchmark
{
    public const int FramesPerOperation = 60;
    public const int MonsterCount = 12;
    public const int KnifeCount = 60;
    private const int TapEveryFrames = 20;
    private const int ExplosionEveryFrames = 10;

    private GameSession _session = null!;
    private readonly DrawList _drawList = new();
    private readonly List<GameObject> _knives = new();
    private Template[] _knifeTemplates = [];
    private Template _explosion = null!;
    private int _taps;
    private int _knivesMade;

    [GlobalSetup]
    public void Setup()
    {
        _session = BenchSession.Create();
        FlightScript.StartRun(_session);
        var waves = BossManage._instance!;
        waves.countLevel = 0; // the room is filled by hand below
        waves.isTrack = false; // a tracker thinks and homes in
        var scene = _session.Scene;
        for (var i = 0; i < MonsterCount; i++)
        {
            var kind = i % waves._boss.Length;
            var at = new Vector3(-2.4f + 0.4f * i, -1.5f + (i % 4) * 1.4f, 0f);
            scene.Instantiate(waves._boss[kind], at, Quaternion.Identity);
        }
        _knifeTemplates = Fire._instance!._fireBall;
        _explosion = FindExplosion(scene);
        // far more combo bursts than real play makes: fill the pools to this room's peaks up front
        foreach (var knife in _knifeTemplates)
        {
            scene.Prewarm(knife, PrewarmedKnivesEachWay);
        }

        scene.Prewarm(FindBurst(scene), PrewarmedBursts);
        for (var i = 0; i < 1200; i++)
        {
            StepAndDraw();
        }
    }

    private const int PrewarmedKnivesEachWay = 64;
    private const int PrewarmedBursts = 160;

    private static Template FindBurst(GameScene scene)
    {
        foreach (var root in scene.roots)
        {
            var boss = root.GetComponent<Boss>();
            if (boss?.bombEffect is not null)
            {
                return boss.bombEffect;
            }
        }
        throw new InvalidOperationException("no monster carries a burst");
    }

    private static Template FindExplosion(GameScene scene)
    {
        foreach (var root in scene.roots)
        {
            var boss = root.GetComponent<Boss>();
            if (boss?.dieEffect is not null)
            {
                return boss.dieEffect;
            }
        }
        throw new InvalidOperationException("no monster carries an explosion");
    }

    /// <summary>The session being played (the window benchmark packs its pictures).</summary>
    public GameSession Session => _session;

    /// <summary>The scene being stepped (the quick report times its phases).</summary>
    public GameScene Scene => _session.Scene;

    [Benchmark(OperationsPerInvoke = FramesPerOperation, Description = "one frame of a busy room")]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            StepAndDraw();
        }
    }

    public int LiveKnives => _knives.Count;

    /// <summary>The frame last stepped, as a host draws it (the desktop frame-time benchmark).</summary>
    public DrawList DrawList => _drawList;

    /// <summary>Steps one frame of the busy room and fills <see cref="DrawList"/> with it.</summary>
    public void StepFrame() => StepAndDraw();

    private void StepAndDraw()
    {
        var scene = _session.Scene;
        if (_session.Frame % TapEveryFrames == 0)
        {
            var x = (_taps++ & 1) == 0 ? 270f : 810f;
            _session.Input.Queue(new InputEvent(InputEventKind.PointerDown, x, 900f));
        }
        var kept = 0;
        for (var i = 0; i < _knives.Count; i++)
        {
            if (!_knives[i].isDestroyed)
            {
                _knives[kept++] = _knives[i];
            }
        }
        _knives.RemoveRange(kept, _knives.Count - kept);
        while (_knives.Count < KnifeCount)
        {
            var n = _knivesMade++;
            var at = new Vector3(-2.7f + (n * 0.37f) % 5.4f, -1.8f + (n * 0.61f) % 6f, 0f);
            _knives.Add(scene.Instantiate(_knifeTemplates[n & 1], at, Quaternion.Identity));
        }
        if (_session.Frame % ExplosionEveryFrames == 0)
        {
            scene.Instantiate(_explosion, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        }

        _session.Step();
        _session.Draw(_drawList);
    }
}
