namespace Tapwing.RankingServer.Bench;

/// <summary>Throughput and latency percentiles of one measured phase.</summary>
/// <param name="Cpu">CPU time the whole process (client and server) spent in the stretch.</param>
internal sealed record LatencySummary(long Requests, long Errors, double Seconds, double P50Milliseconds, double P99Milliseconds, TimeSpan Cpu)
{
    public double RequestsPerSecond => Requests / Seconds;

    /// <summary>
    /// CPU time a request, client side included. On a machine shared with other work the throughput
    /// moves with the neighbours' load; this moves much less, so it is the figure to compare changes by.
    /// </summary>
    public double CpuMicrosecondsPerRequest => Requests + Errors == 0 ? double.NaN : Cpu.TotalMicroseconds / (Requests + Errors);

    public static LatencySummary From(List<double> milliseconds, long errors, double seconds, TimeSpan cpu)
    {
        milliseconds.Sort();
        return new LatencySummary(milliseconds.Count, errors, seconds, Percentile(milliseconds, 0.50), Percentile(milliseconds, 0.99), cpu);
    }

    // Nearest rank: the smallest sample with at least the fraction of samples at or below it.
    private static double Percentile(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Count) - 1)];
}
