using Tapwing.Engine.Audio;

namespace Tapwing.Game.Tests;

/// <summary>A silent device that also keeps the names of the cues played one-shot, in order.</summary>
internal sealed class CueLog(NullAudioDevice inner) : IAudioDevice
{
    private readonly List<string> _names = new();

    public IReadOnlyList<string> Names => _names;

    public int Count(AudioClip clip) => _names.Count(name => name == clip.Name);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        _names.Add(clip.Name);
        inner.PlayOneShot(clip, volume);
    }

    private readonly List<string> _started = new();

    /// <summary>How often a voice (the music, the jingle) was started with this clip.</summary>
    public int Starts(AudioClip clip) => _started.Count(name => name == clip.Name);

    public int Play(AudioClip clip, bool loop, float volume)
    {
        _started.Add(clip.Name);
        return inner.Play(clip, loop, volume);
    }

    public void Stop(int voice) => inner.Stop(voice);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public void Update(double elapsedSeconds) => inner.Update(elapsedSeconds);
}
