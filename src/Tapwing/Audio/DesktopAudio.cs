using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Audio;

/// <summary>
/// The player's loudness between the game and the sound device: one-shots are effects, voices (the
/// music and the level-complete jingle) are music, each scaled by its volume, both silent while muted.
/// A change reaches voices already playing. While the game is paused its voices are held.
/// <para>
/// A clip asked for several times before the device next runs (the all-kill flash touching five
/// monsters at once) plays once: the copies would start together, sample for sample, and add up to
/// one sound several times as loud instead of several sounds.
/// </para>
/// </summary>
public sealed class DesktopAudio : IAudioDevice
{
    private IAudioDevice _device;
    private IVoiceControl? _control;
    // Each playing voice with the volume the game asked for, so a new music volume can be applied to it.
    private readonly Dictionary<int, float> _voices = new();
    private readonly List<int> _finished = new();
    private readonly HashSet<AudioClip> _startedSinceUpdate = new();
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _muted;

    public DesktopAudio(IAudioDevice device)
    {
        _device = device;
        _control = device as IVoiceControl;
    }

    public bool Paused { get; private set; }

    /// <summary>
    /// Plays through <paramref name="device"/> from now on: the sound device opens while the game is
    /// built. Voices begun on the old device (none, as the game plays nothing before its first frame) are forgotten.
    /// </summary>
    public void Attach(IAudioDevice device)
    {
        _voices.Clear();
        _device = device;
        _control = device as IVoiceControl;
        _control?.SetPaused(Paused);
    }

    public float MusicGain => _muted ? 0f : _musicVolume;

    public float EffectsGain => _muted ? 0f : _effectsVolume;

    public void SetLoudness(float musicVolume, float effectsVolume, bool muted)
    {
        if (musicVolume == _musicVolume && effectsVolume == _effectsVolume && muted == _muted)
        {
            return;
        }

        _musicVolume = musicVolume;
        _effectsVolume = effectsVolume;
        _muted = muted;
        foreach (var (voice, volume) in _voices)
        {
            _control?.SetVoiceVolume(voice, volume * MusicGain);
        }
    }

    public void SetPaused(bool paused)
    {
        if (paused == Paused)
        {
            return;
        }

        Paused = paused;
        _control?.SetPaused(paused);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (EffectsGain > 0f && _startedSinceUpdate.Add(clip))
        {
            _device.PlayOneShot(clip, volume * EffectsGain);
        }
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        // Started even when silent, so that unmuting brings the music back where it would be.
        var voice = _device.Play(clip, loop, volume * MusicGain);
        _voices[voice] = volume;
        return voice;
    }

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _device.Stop(voice);
    }

    // A held voice is still playing as far as the game is concerned.
    public bool IsPlaying(int voice) => _device.IsPlaying(voice) || (Paused && _voices.ContainsKey(voice));

    public void Update(double elapsedSeconds)
    {
        _startedSinceUpdate.Clear();
        _device.Update(elapsedSeconds);
        if (Paused)
        {
            return;
        }

        _finished.Clear();
        foreach (var voice in _voices.Keys)
        {
            if (!_device.IsPlaying(voice))
            {
                _finished.Add(voice);
            }
        }
        foreach (var voice in _finished)
        {
            _voices.Remove(voice);
        }
    }
}
