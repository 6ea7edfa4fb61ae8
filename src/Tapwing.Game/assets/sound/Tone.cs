namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// One layer of a sound: an oscillator whose pitch may glide, shaped by an envelope, optionally
/// wobbled (vibrato, tremolo) and filtered. A cue is a few of these stacked; a music instrument is
/// one of these with the pitch and timing filled in per note.
/// </summary>
public sealed record Tone
{
    public const double NoFilter = 0.0;
    public const double DefaultDuty = 0.5;

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start; for noise, how often a new random value is drawn.</summary>
    public double StartHz { get; init; }

    /// <summary>Pitch at the end of the glide; unset means a steady pitch.</summary>
    public double? EndHz { get; init; }

    /// <summary>How long the glide from start to end pitch takes; unset means the whole tone.</summary>
    public double? GlideSeconds { get; init; }

    /// <summary>Fraction of a square's cycle spent high: 0.5 is hollow, 0.125 thin and nasal.</summary>
    public double Duty { get; init; } = DefaultDuty;

    /// <summary>When the tone starts, counted from the start of the clip.</summary>
    public double DelaySeconds { get; init; }

    /// <summary>How long the key is held; the envelope's release follows.</summary>
    public double GateSeconds { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Percussive(0.005, 0.1);

    /// <summary>Linear gain of this layer in the mix, before the clip is brought to its loudness.</summary>
    public double Volume { get; init; } = 1.0;

    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }

    /// <summary>Vibrato fades in over this time, as a singer's does, so short notes stay clean.</summary>
    public double VibratoDelaySeconds { get; init; }

    public double TremoloHz { get; init; }

    /// <summary>How deep the loudness wobble dips: 0 none, 1 down to silence.</summary>
    public double TremoloDepth { get; init; }

    public double LowPassHz { get; init; } = NoFilter;

    /// <summary>Where the low-pass cutoff ends up by the end of the tone; unset keeps it still.</summary>
    public double? LowPassEndHz { get; init; }

    /// <summary>1 rolls off gently (6 dB per octave); 2 runs the low-pass twice for a softer, darker tone.</summary>
    public int LowPassPoles { get; init; } = 1;

    public double HighPassHz { get; init; } = NoFilter;

    public double LengthSeconds => Envelope.LengthSeconds(GateSeconds);

    public double EndSeconds => DelaySeconds + LengthSeconds;
}
