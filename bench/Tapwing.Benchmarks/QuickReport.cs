using System.Diagnostics;
using System.Globalization;
using Tapwing.Engine.Scene;

namespace Tapwing.Benchmarks;

/// <summary>
/// A fast report without BenchmarkDotNet: simulated frames per second on one core, managed bytes per
/// frame, and where a frame's time goes. Each scene first runs for a while unmeasured, since the runtime
/// compiles hot code again, optimised, during the first seconds; then it is timed in a few rounds (the
/// median is reported), then once more with its phases timed.
/// </summary>
public static class QuickReport
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(1);
    private const int Rounds = 3;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly (string Name, FramePhase[] Phases)[] Split =
    [
        ("draw list", [FramePhase.DrawList]),
        ("contacts", [FramePhase.Contacts]),
        ("updates", [FramePhase.Starts, FramePhase.Updates]),
        ("destructions", [FramePhase.Destructions]),
        ("input, buttons, tweens", [FramePhase.Input, FramePhase.Buttons, FramePhase.Tweens]),
    ];

    public static void Run()
    {
        var pinned = PinToOneCore();
        Console.WriteLine($"Warm-up {WarmUp.TotalSeconds:F0} s, then {Rounds} rounds of {Round.TotalSeconds:F0} s (median); {pinned}");

        var flight = new FlightBenchmark();
        flight.Setup();
        Report("flight", flight.Frame, flight.Scene, FlightBenchmark.FramesPerOperation);

        var busy = new BusySceneBenchmark();
        busy.Setup();
        Report("busy room", busy.Frame, busy.Scene, BusySceneBenchmark.FramesPerOperation);
    }

    private static void Report(string name, Action operation, GameScene scene, int framesPerOperation)
    {
        RunFor(WarmUp, operation);

        var perSecond = new double[Rounds];
        long frames = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < Rounds; round++)
        {
            (var operations, var elapsed) = RunFor(Round, operation);
            perSecond[round] = operations * framesPerOperation / elapsed.TotalSeconds;
            frames += operations * framesPerOperation;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(perSecond);
        var median = perSecond[Rounds / 2];
        Console.WriteLine(string.Create(Invariant,
            $"{name}: {median:N0} frames/s ({1e6 / median:F1} µs a frame, {median / 60:N0}x real time; rounds {perSecond[0]:N0}-{perSecond[^1]:N0}), {(double)bytes / frames:N1} bytes/frame"));

        var profile = new FrameProfile();
        scene.Profile = profile;
        RunFor(Round, operation);
        scene.Profile = null;
        double timed = 0;
        foreach (var (_, phases) in Split)
        {
            timed += phases.Sum(profile.MicrosecondsPerFrame);
        }

        foreach (var (label, phases) in Split)
        {
            var microseconds = phases.Sum(profile.MicrosecondsPerFrame);
            Console.WriteLine(string.Create(Invariant, $"    {label,-24}{microseconds,7:F2} µs  {100 * microseconds / timed,5:F1} %"));
        }
    }

    private static (int Operations, TimeSpan Elapsed) RunFor(TimeSpan duration, Action operation)
    {
        var operations = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            operation();
            operations++;
        }
        return (operations, clock.Elapsed);
    }

    /// <summary>
    /// The game runs on one thread; keeping the process on one core stops the scheduler from moving it
    /// between cores mid-round (and shows the figure is one core's).
    /// </summary>
    private static string PinToOneCore()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            return "not pinned to a core on this system";
        }

        using var process = Process.GetCurrentProcess();
        var allowed = (long)process.ProcessorAffinity;
        if (allowed == 0)
        {
            return "not pinned to a core (no affinity)";
        }
        // the highest allowed core: the lowest ones are where a shared machine's other work tends to go first
        var core = 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)allowed);
        process.ProcessorAffinity = (nint)(1L << core);
        return $"pinned to core {core}";
    }
}
