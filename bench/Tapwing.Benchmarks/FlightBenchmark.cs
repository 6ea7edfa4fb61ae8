using BenchmarkDotNet.Attributes;
using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Scene;

namespace Tapwing.Benchmarks;

/// <summary>
/// The headless flight scene: a run in progress with a tap every 20 frames, alternating sides, and the
/// draw list filled every frame as the window would. One operation is one second of play (60 frames).
/// </summary>
[MemoryDiagnoser]
public class FlightBenchmark
{
    public const int FramesPerOperation = 60;
    private const int TapEveryFrames = 20;

    private GameSession _session = null!;
    private readonly DrawList _drawList = new();
    private int _taps;

    [GlobalSetup]
    public void Setup()
    {
        _session = BenchSession.Create();
        FlightScript.StartRun(_session);
        for (var i = 0; i < 600; i++)
        {
            StepAndDraw();
        }
    }

    /// <summary>The scene being stepped (the quick report times its phases).</summary>
    public GameScene Scene => _session.Scene;

    [Benchmark(OperationsPerInvoke = FramesPerOperation, Description = "one frame of flight")]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            StepAndDraw();
        }
    }

    private void StepAndDraw()
    {
        if (_session.Frame % TapEveryFrames == 0)
        {
            var x = (_taps++ & 1) == 0 ? 270f : 810f;
            _session.Input.Queue(new InputEvent(InputEventKind.PointerDown, x, 900f));
        }
        _session.Step();
        _session.Draw(_drawList);
    }
}
