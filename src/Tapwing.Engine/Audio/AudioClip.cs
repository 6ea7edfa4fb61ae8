namespace Tapwing.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples. Clips are made by the game's own synthesiser; the backend
/// uploads each clip once and plays it by reference. A clip can be handed out before its samples are
/// made (<see cref="Deferred"/>), so that a scene can be built while the synthesiser still works: the
/// first read of <see cref="Samples"/> makes them, or waits for the thread that is making them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

    public AudioClip(string name, int sampleRate, short[] samples)
        : this(name, sampleRate, new Lazy<short[]>(samples))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<short[]> samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' has sample rate {sampleRate}");
        }

        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> on first use, once, whichever thread asks first.</summary>
    public static AudioClip Deferred(string name, int sampleRate, Func<short[]> make) =>
        new(name, sampleRate, new Lazy<short[]>(make, LazyThreadSafetyMode.ExecutionAndPublication));

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => _samples.Value;

    /// <summary>Whether the samples are made, so that reading them does not wait.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public double LengthSeconds => (double)Samples.Length / SampleRate;
}
