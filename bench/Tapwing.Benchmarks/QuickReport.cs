using System.Diagnostics;

namespace Tapwing.Benchmarks;

/// <summary>A fast sanity report: simulated frames per second on one core and managed bytes per frame.</summary>
public static class QuickReport
{
    public static void Run()
    {
        var flight = new FlightBenchmark();
        flight.Setup();
        Report("flight", flight.Frame, FlightBenchmark.FramesPerOperation);

        var busy = new BusySceneBenchmark();
        busy.Setup();
        Report("busy room", busy.Frame, BusySceneBenchmark.FramesPerOperation);
    }

    private static void Report(string name, Action operation, int framesPerOperation)
    {
        const int operations = 100;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < operations; i++)
            operation();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int frames = operations * framesPerOperation;
        double perSecond = frames / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{name}: {perSecond:N0} frames/s ({perSecond / 60:N0}x real time), {(double)bytes / frames:N1} bytes/frame");
    }
}
