namespace Tapwing.Desktop.Bench;

/// <summary>
/// The timings of each measured frame, split at the same points in both loops, and the managed bytes
/// the measured parts allocated (work between frames, such as recording, is left out).
/// </summary>
public sealed class FrameMeter
{
    public FrameMeter(int frames)
    {
        Step = new PhaseSamples(frames);
        Draw = new PhaseSamples(frames);
        Present = new PhaseSamples(frames);
        Total = new PhaseSamples(frames);
    }

    public PhaseSamples Step { get; }
    public PhaseSamples Draw { get; }
    public PhaseSamples Present { get; }
    public PhaseSamples Total { get; }

    public long AllocatedBytes { get; private set; }

    public int Frames => Total.Count;

    /// <summary>One frame: timestamps at its start, after the step, after drawing, after presenting.</summary>
    public void Add(long started, long stepped, long drawn, long presented, long allocatedBytes)
    {
        Step.Add(started, stepped);
        Draw.Add(stepped, drawn);
        Present.Add(drawn, presented);
        Total.Add(started, presented);
        AllocatedBytes += allocatedBytes;
    }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)AllocatedBytes / Frames;
}
