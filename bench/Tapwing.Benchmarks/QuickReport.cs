using System.Diagnostics;

namespace Tapwing.Benchmarks;

/// <summary>A fast sanity report: simulated frames per second on one core and managed bytes per frame.</summary>
public static class QuickReport
{
    public static void Run()
    {
        var flight = new FlightBenchmark();
        flight.Setup();
        const int operations = 100;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < operations; i++)
            flight.Frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int frames = operations * FlightBenchmark.FramesPerOperation;
        Console.WriteLine($"flight: {frames / clock.Elapsed.TotalSeconds:N0} frames/s ({frames / clock.Elapsed.TotalSeconds / 60:N0}x real time), {(double)bytes / frames:N1} bytes/frame");
    }
}
