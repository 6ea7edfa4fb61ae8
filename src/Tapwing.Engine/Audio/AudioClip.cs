namespace Tapwing.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples. Clips are made by the game's own synthesiser; the backend
/// uploads each clip once and plays it by reference.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' has sample rate {sampleRate}");
        }

        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    public double LengthSeconds => (double)Samples.Length / SampleRate;
}
