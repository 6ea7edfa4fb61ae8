namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The slowly changing values of a playing tone, as functions of the time since it started: pitch
/// (glide and vibrato), loudness (envelope, volume and tremolo) and the low-pass cutoff. The renderer
/// samples them every few milliseconds rather than every sample, since they move far slower than
/// the wave itself.
/// </summary>
internal readonly struct ToneControls
{
    private const double TwoPi = 2.0 * Math.PI;
    private const double SemitonesPerOctave = 12.0;

    private readonly Tone _tone;
    private readonly Envelope _envelope;
    private readonly double _glideSeconds;
    private readonly double _pitchLogRatio;
    private readonly double _vibratoLogDepth;
    private readonly double _lowPassLogRatio;

    public ToneControls(Tone tone)
    {
        _tone = tone;
        _envelope = tone.Envelope;
        _glideSeconds = tone.GlideSeconds ?? tone.LengthSeconds;
        _pitchLogRatio = _glideSeconds > 0.0 ? Math.Log((tone.EndHz ?? tone.StartHz) / tone.StartHz) : 0.0;
        _vibratoLogDepth = tone.VibratoHz > 0.0 ? tone.VibratoSemitones / SemitonesPerOctave * Math.Log(2.0) : 0.0;
        HasLowPass = tone.LowPassHz > Tone.NoFilter;
        _lowPassLogRatio = HasLowPass ? Math.Log((tone.LowPassEndHz ?? tone.LowPassHz) / tone.LowPassHz) : 0.0;
    }

    public bool HasLowPass { get; }

    public bool LowPassSweeps => _lowPassLogRatio != 0.0;

    public double FrequencyAt(double timeSeconds)
    {
        var frequency = _tone.StartHz;
        if (_pitchLogRatio != 0.0)
        {
            frequency *= Math.Exp(_pitchLogRatio * Math.Min(timeSeconds / _glideSeconds, 1.0));
        }

        if (_vibratoLogDepth != 0.0)
        {
            // Vibrato fades in, as a singer's does, so short notes stay clean.
            var fadeIn = _tone.VibratoDelaySeconds > 0.0 ? Math.Min(timeSeconds / _tone.VibratoDelaySeconds, 1.0) : 1.0;
            frequency *= Math.Exp(_vibratoLogDepth * fadeIn * Math.Sin(TwoPi * _tone.VibratoHz * timeSeconds));
        }
        return frequency;
    }

    public double LevelAt(double timeSeconds)
    {
        var level = _envelope.LevelAt(timeSeconds, _tone.GateSeconds) * _tone.Volume;
        if (_tone.TremoloDepth > 0.0)
        {
            level *= 1.0 - _tone.TremoloDepth * (0.5 - 0.5 * Math.Cos(TwoPi * _tone.TremoloHz * timeSeconds));
        }

        return level;
    }

    public double LowPassCutoffAt(double timeSeconds) =>
        _tone.LowPassHz * Math.Exp(_lowPassLogRatio * Math.Min(timeSeconds / _tone.LengthSeconds, 1.0));
}
