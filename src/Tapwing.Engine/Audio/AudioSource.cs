using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Audio;

/// <summary>
/// A player of clips: one-shots layer over each other; <see cref="Play"/> starts the current clip as
/// the source's own voice, replacing the previous one.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public float volume { get; set; } = 1f;

    public bool isPlaying => _voice != 0 && scene.Audio.IsPlaying(_voice);

    public void PlayOneShot(AudioClip oneShot) => scene.Audio.PlayOneShot(oneShot, volume);

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (_voice != 0)
        {
            scene.Audio.Stop(_voice);
        }

        _voice = scene.Audio.Play(clip, loop, volume);
    }

    public void Stop()
    {
        if (_voice == 0)
        {
            return;
        }

        scene.Audio.Stop(_voice);
        _voice = 0;
    }
}
