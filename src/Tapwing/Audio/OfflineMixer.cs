using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Audio;

/// <summary>
/// A sound device that mixes into memory instead of a speaker, the way <see cref="RaylibAudioDevice"/>
/// and raylib's mixer sound it: one-shots take turns over <see cref="ClipSounds.AliasesPerClip"/>
/// aliases of their clip (a fifth quick repeat restarts the oldest), a voice plays on an alias of its
/// own, the looping music is a stream, every sound is added at its volume into both channels with the
/// mixer's centre pan, the sum goes through the desktop's <see cref="MixLimiter"/>, and what still
/// passes full scale is cut, as the device's output is. Time advances by
/// <see cref="Update"/>, so a headless run that updates once per game frame renders its own sound track.
/// </summary>
public sealed class OfflineMixer : IAudioDevice, IVoiceControl
{
    /// <summary>
    /// raylib mixes a sound on a stereo device at its pan's share of a sine-like pan law; at the
    /// centre (pan 0.5, every sound's default) each channel gets 0.5 × 0.5 × (3 − 0.5²) of it.
    /// </summary>
    public const float CentrePanGain = 0.6875f;

    public const int Channels = 2;

    /// <summary>How many plays of one clip can sound at once, as on the desktop.</summary>
    public const int AliasesPerClip = ClipSounds.AliasesPerClip;

    private readonly List<float> _mix = new();
    private readonly Dictionary<AudioClip, Playback[]> _oneShots = new();
    private readonly Dictionary<AudioClip, int> _nextOneShot = new();
    private readonly Dictionary<AudioClip, List<Playback>> _voiceAliases = new();
    private readonly Dictionary<AudioClip, int> _nextVoiceAlias = new();
    private readonly Dictionary<int, Playback> _voices = new();
    private readonly List<Playback> _sounding = new();
    private double _pendingFrames;
    private int _nextVoice = 1;
    private bool _paused;

    public OfflineMixer(int sampleRate)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Frames mixed so far (one sample a channel each).</summary>
    public int FrameCount => _mix.Count / Channels;

    /// <summary>The mix as the device would send it: interleaved stereo, limited, cut at full scale.</summary>
    public float[] Output()
    {
        var output = _mix.ToArray();
        new MixLimiter(SampleRate).Process(output, Channels);
        for (var index = 0; index < output.Length; index++)
        {
            output[index] = Math.Clamp(output[index], -1f, 1f);
        }

        return output;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var aliases))
        {
            aliases = new Playback[ClipSounds.AliasesPerClip];
            for (var index = 0; index < aliases.Length; index++)
            {
                aliases[index] = new Playback(clip, looping: false);
            }

            _oneShots[clip] = aliases;
            _nextOneShot[clip] = 0;
        }
        // The aliases in turn, as ClipSounds hands them out: playing one that still sounds restarts it.
        var turn = _nextOneShot[clip];
        _nextOneShot[clip] = (turn + 1) % aliases.Length;
        Start(aliases[turn], volume);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var voice = _nextVoice++;
        var playback = loop ? new Playback(clip, looping: true) : FreeVoiceAlias(clip);
        Start(playback, volume);
        playback.Paused = _paused;
        _voices[voice] = playback;
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var playback))
        {
            playback.Playing = false;
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playback) && playback.Playing;

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playback))
        {
            playback.Volume = volume;
        }
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var playback in _voices.Values)
        {
            playback.Paused = paused;
        }
    }

    public void Update(double elapsedSeconds)
    {
        _pendingFrames += elapsedSeconds * SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        var first = FrameCount;
        for (var frame = 0; frame < frames; frame++)
        {
            _mix.Add(0f);
            _mix.Add(0f);
        }

        foreach (var playback in _sounding)
        {
            playback.MixInto(_mix, first, frames, SampleRate);
        }

        _sounding.RemoveAll(playback => !playback.Playing);
    }

    private void Start(Playback playback, float volume)
    {
        playback.Volume = volume;
        playback.Position = 0.0;
        playback.Playing = true;
        playback.Paused = false;
        if (!_sounding.Contains(playback))
        {
            _sounding.Add(playback);
        }
    }

    // As ClipSounds.FreeVoice: an alias that is not sounding, a new one while there are fewer than the
    // limit, or else the oldest in turn.
    private Playback FreeVoiceAlias(AudioClip clip)
    {
        if (!_voiceAliases.TryGetValue(clip, out var aliases))
        {
            aliases = new List<Playback>();
            _voiceAliases[clip] = aliases;
            _nextVoiceAlias[clip] = 0;
        }
        foreach (var alias in aliases)
        {
            if (!alias.Playing)
            {
                return alias;
            }
        }

        if (aliases.Count < ClipSounds.AliasesPerClip)
        {
            var made = new Playback(clip, looping: false);
            aliases.Add(made);
            return made;
        }
        var reused = aliases[_nextVoiceAlias[clip]];
        _nextVoiceAlias[clip] = (_nextVoiceAlias[clip] + 1) % aliases.Count;
        return reused;
    }

    /// <summary>One of raylib's sound buffers: a clip, where it has got to, and how loud.</summary>
    private sealed class Playback(AudioClip clip, bool looping)
    {
        public float Volume;
        public double Position;
        public bool Playing;
        public bool Paused;

        // The device resamples each clip to its own rate by straight lines between samples.
        public void MixInto(List<float> mix, int firstFrame, int frames, int outputRate)
        {
            var samples = clip.Samples;
            var step = (double)clip.SampleRate / outputRate;
            for (var frame = 0; frame < frames && Playing && !Paused; frame++)
            {
                var index = (int)Position;
                if (index >= samples.Length)
                {
                    if (!looping)
                    {
                        Playing = false;
                        break;
                    }

                    Position -= samples.Length;
                    index = (int)Position;
                }
                var next = index + 1 < samples.Length ? samples[index + 1] : looping ? samples[0] : (short)0;
                var fraction = Position - index;
                var level = (float)((samples[index] + (next - samples[index]) * fraction) / short.MaxValue) * Volume * CentrePanGain;
                var at = (firstFrame + frame) * Channels;
                mix[at] += level;
                mix[at + 1] += level;
                Position += step;
            }
        }
    }
}
