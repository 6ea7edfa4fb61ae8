using System.Diagnostics;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The time one part of the frame took, frame by frame. Room for every frame is taken up front, so
/// adding a sample inside the measured loop allocates nothing.
/// </summary>
public sealed class PhaseSamples
{
    private const double MillisecondsPerSecond = 1000.0;
    private const double MedianFraction = 0.5;
    private const double P99Fraction = 0.99;

    private readonly double[] _milliseconds;

    public PhaseSamples(int capacity)
    {
        _milliseconds = new double[capacity];
    }

    public int Count { get; private set; }

    /// <summary>Adds the time between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public void Add(long startTimestamp, long endTimestamp)
    {
        _milliseconds[Count++] = (endTimestamp - startTimestamp) * MillisecondsPerSecond / Stopwatch.Frequency;
    }

    public PhaseSummary Summarise()
    {
        if (Count == 0)
        {
            return default;
        }

        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        double sum = 0;
        foreach (var sample in sorted)
        {
            sum += sample;
        }

        return new PhaseSummary(sum / Count, NearestRank(sorted, MedianFraction), NearestRank(sorted, P99Fraction));
    }

    // Nearest-rank percentile: the smallest sample that at least this fraction of samples do not exceed.
    private static double NearestRank(double[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
