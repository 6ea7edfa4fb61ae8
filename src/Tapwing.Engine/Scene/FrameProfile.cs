using System.Diagnostics;

namespace Tapwing.Engine.Scene;

/// <summary>The parts of a frame, in the order the scene runs them; the draw list is filled afterwards, by the host.</summary>
public enum FramePhase
{
    Input,
    Buttons,
    Starts,
    Updates,
    Contacts,
    Tweens,
    Destructions,
    DrawList,
}

/// <summary>
/// Time spent in each part of the frame, added up over the frames stepped while the profile is set on
/// a scene (<see cref="GameScene.Profile"/>). For benchmarks: with no profile set the scene reads no clock.
/// </summary>
public sealed class FrameProfile
{
    public const int PhaseCount = (int)FramePhase.DrawList + 1;

    private readonly long[] _ticks = new long[PhaseCount];

    /// <summary>Frames stepped with this profile set.</summary>
    public int Frames { get; private set; }

    public TimeSpan Total(FramePhase phase) => Stopwatch.GetElapsedTime(0, _ticks[(int)phase]);

    /// <summary>Mean time per frame in the phase, in microseconds.</summary>
    public double MicrosecondsPerFrame(FramePhase phase) =>
        Frames == 0 ? 0 : Total(phase).TotalMicroseconds / Frames;

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    internal void CountFrame() => Frames++;

    /// <summary>Adds the time since <paramref name="since"/> to the phase and returns the time now.</summary>
    internal long Lap(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - since;
        return now;
    }
}
