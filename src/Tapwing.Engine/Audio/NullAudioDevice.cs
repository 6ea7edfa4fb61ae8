namespace Tapwing.Engine.Audio;

/// <summary>
/// A silent device for headless runs and tests. It keeps time by <see cref="Update"/> so that a
/// non-looping voice stops "playing" after its clip's length, and records what was played.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double StartedAt)> _voices = new();
    private double _now;
    private int _nextVoice = 1;

    public int OneShotCount { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShotCount++;
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var voice = _nextVoice++;
        _voices[voice] = (clip, loop, _now);
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        return v.Loop || _now - v.StartedAt < v.Clip.LengthSeconds;
    }

    public void Update(double elapsedSeconds) => _now += elapsedSeconds;
}
