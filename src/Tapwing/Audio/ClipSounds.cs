using Raylib_cs;

namespace Tapwing.Desktop.Audio;

/// <summary>
/// One clip uploaded as a raylib sound, with aliases that share its samples so several plays of it can
/// sound at once.
/// </summary>
internal sealed unsafe class ClipSounds
{
    /// <summary>Aliases per clip for one-shots, and at most this many more for voices.</summary>
    public const int AliasesPerClip = 4;

    private readonly Sound _source;
    private readonly Sound[] _oneShots;
    // Voices get aliases of their own, so a one-shot never takes over (or stops) a voice's sound.
    private readonly List<Sound> _voices = new();
    private int _nextOneShot;
    private int _nextVoice;

    private ClipSounds(Sound source, Sound[] oneShots)
    {
        _source = source;
        _oneShots = oneShots;
    }

    public static ClipSounds? Load(byte[] waveFile)
    {
        Wave wave;
        fixed (byte* fileType = ".wav\0"u8)
        fixed (byte* data = waveFile)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)fileType, data, waveFile.Length);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }
        // The wave's samples belong to raylib (decoded from the file image), and the sound keeps its own copy.
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(source))
        {
            return null;
        }

        var oneShots = new Sound[AliasesPerClip];
        for (var i = 0; i < oneShots.Length; i++)
        {
            oneShots[i] = Raylib.LoadSoundAlias(source);
        }

        return new ClipSounds(source, oneShots);
    }

    public Sound NextOneShot()
    {
        var alias = _oneShots[_nextOneShot];
        _nextOneShot = (_nextOneShot + 1) % _oneShots.Length;
        return alias;
    }

    /// <summary>An alias that is not sounding, made when there is none yet; past the limit the oldest is reused.</summary>
    public Sound FreeVoice()
    {
        foreach (var alias in _voices)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                return alias;
            }
        }
        if (_voices.Count < AliasesPerClip)
        {
            var made = Raylib.LoadSoundAlias(_source);
            _voices.Add(made);
            return made;
        }
        var reused = _voices[_nextVoice];
        _nextVoice = (_nextVoice + 1) % _voices.Count;
        return reused;
    }

    public void Unload()
    {
        foreach (var alias in _oneShots)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var alias in _voices)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        Raylib.UnloadSound(_source);
    }
}
