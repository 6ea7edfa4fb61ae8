namespace Tapwing.Desktop.Bench;

/// <summary>How long one part of a frame took over the measured frames, in milliseconds.</summary>
public readonly record struct PhaseSummary(double MeanMs, double MedianMs, double P99Ms);
