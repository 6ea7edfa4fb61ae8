namespace Tapwing.RankingServer.Bench;

/// <summary>Throughput and latency percentiles of one measured phase.</summary>
internal sealed record LatencySummary(long Requests, long Errors, double Seconds, double P50Milliseconds, double P99Milliseconds)
{
    public double RequestsPerSecond => Requests / Seconds;

    public static LatencySummary From(List<double> milliseconds, long errors, double seconds)
    {
        milliseconds.Sort();
        return new LatencySummary(milliseconds.Count, errors, seconds, Percentile(milliseconds, 0.50), Percentile(milliseconds, 0.99));
    }

    // Nearest rank: the smallest sample with at least the fraction of samples at or below it.
    private static double Percentile(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Count) - 1)];
}
