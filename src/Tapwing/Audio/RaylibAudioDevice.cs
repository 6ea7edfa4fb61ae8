using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib. Each clip is uploaded once, on its first play. One-shots
/// take turns over a few aliases of the clip's sound, so quick repeats overlap instead of cutting each
/// other off; a voice plays on an alias of its own, and a looping voice (the music) is a stream fed
/// every frame. The finished mix passes through a <see cref="MixLimiter"/> on raylib's audio thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IVoiceControl, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds?> _sounds = new();
    // Streams read their file image while they play, so it lives on the pinned heap until disposal.
    private readonly Dictionary<AudioClip, byte[]> _pinnedWaveFiles = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finishedVoices = new();
    private int _nextVoice = 1;
    private bool _paused;

    // raylib opens a stereo device, at 48 kHz where the system lets it; the limiter's release time
    // is only a little longer at 44.1 kHz.
    private const int DeviceChannels = 2;
    private const int DeviceSampleRate = 48000;

    // Touched only on raylib's audio thread once the device is open.
    private static readonly MixLimiter s_limiter = new(DeviceSampleRate);

    /// <summary>Opens the sound device; null when there is none (the caller then runs silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        // A device that failed to open must not be closed: raylib would only complain that it is not open.
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* frames, uint frameCount) =>
        s_limiter.Process(new Span<float>(frames, (int)frameCount * DeviceChannels), DeviceChannels);

    private RaylibAudioDevice()
    {
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var sounds = SoundsFor(clip);
        if (sounds is null)
        {
            return;
        }

        var sound = sounds.NextOneShot();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var voice = _nextVoice++;
        if (loop)
        {
            var music = LoadLoopingStream(clip);
            if (!Raylib.IsMusicValid(music))
            {
                return voice;
            }

            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[voice] = new Voice(music, default, IsStream: true);
            return voice;
        }

        var sounds = SoundsFor(clip);
        if (sounds is null)
        {
            return voice;
        }

        var sound = sounds.FreeVoice();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _voices[voice] = new Voice(default, sound, IsStream: false);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing))
        {
            return;
        }

        if (playing.IsStream)
        {
            Raylib.StopMusicStream(playing.Music);
            Raylib.UnloadMusicStream(playing.Music);
        }
        else
        {
            Raylib.StopSound(playing.Sound);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var playing))
        {
            return false;
        }

        return playing.IsStream ? Raylib.IsMusicStreamPlaying(playing.Music) : Raylib.IsSoundPlaying(playing.Sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var playing))
        {
            return;
        }

        if (playing.IsStream)
        {
            Raylib.SetMusicVolume(playing.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(playing.Sound, volume);
        }
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var playing in _voices.Values)
        {
            if (playing.IsStream && paused)
            {
                Raylib.PauseMusicStream(playing.Music);
            }
            else if (playing.IsStream)
            {
                Raylib.ResumeMusicStream(playing.Music);
            }
            else if (paused)
            {
                Raylib.PauseSound(playing.Sound);
            }
            else
            {
                Raylib.ResumeSound(playing.Sound);
            }
        }
    }

    public void Update(double elapsedSeconds)
    {
        _finishedVoices.Clear();
        foreach (var (voice, playing) in _voices)
        {
            if (playing.IsStream)
            {
                Raylib.UpdateMusicStream(playing.Music);
            }
            else if (!_paused && !Raylib.IsSoundPlaying(playing.Sound))
            {
                _finishedVoices.Add(voice);
            }
        }
        // A finished voice no longer owns its alias; forgetting it keeps the table small.
        foreach (var voice in _finishedVoices)
        {
            _voices.Remove(voice);
        }
    }

    public void Dispose()
    {
        foreach (var playing in _voices.Values)
        {
            if (playing.IsStream)
            {
                Raylib.UnloadMusicStream(playing.Music);
            }
        }
        _voices.Clear();
        foreach (var sounds in _sounds.Values)
        {
            sounds?.Unload();
        }

        _sounds.Clear();
        _pinnedWaveFiles.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            return known;
        }

        var loaded = ClipSounds.Load(WaveEncoder.Encode(clip));
        // A clip that does not load is remembered as such, so it is tried once, not on every play.
        _sounds[clip] = loaded;
        return loaded;
    }

    private Music LoadLoopingStream(AudioClip clip)
    {
        if (!_pinnedWaveFiles.TryGetValue(clip, out var file))
        {
            file = GC.AllocateUninitializedArray<byte>(WaveEncoder.SizeFor(clip.Samples.Length), pinned: true);
            WaveEncoder.Write(clip.Samples, clip.SampleRate, file);
            _pinnedWaveFiles[clip] = file;
        }
        fixed (byte* fileType = ".wav\0"u8)
        fixed (byte* data = file)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, data, file.Length);
            music.Looping = true;
            return music;
        }
    }

    private readonly record struct Voice(Music Music, Sound Sound, bool IsStream);
}
