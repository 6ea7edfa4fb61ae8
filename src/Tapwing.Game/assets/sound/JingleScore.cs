/*
 * Mixes four pitched voices and a drum line into one sequencer buffer, then levels the whole as a
 * single clip. The patterns are text with one token per step, all laid on the same 32-step grid,
 * so their alignment rests on token counts alone. Unlike the background loop, the tail is kept
 * after the last step rather than folded over the start.
 */
using Tapwing.Engine.Audio;

namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The level-complete jingle: two bars of bright C major fanfare at 120 bpm, a drum pickup, then a
/// held C major chord with a sparkle on top that rings out to silence (about 4.3 s).
/// </summary>
public static class JingleScore
{
    /// <summary>
    /// Also seeds the noise, so renaming the clip changes the sound of its drums.
    /// </summary>
    public const string Name = "complete";

    private const int StepsPerBeat = 4;
    private const int StepCount = 32;
    private const int SparkleFirstStep = 24;
    /// <summary>
    /// Must outlast the 0.3 s releases below.
    /// </summary>
    private const double RingOutSeconds = 0.35;
    /// <summary>
    /// A step lasts 60 / 120 / 4 = 0.125 s, so 32 steps take 4 s before the ring-out.
    /// </summary>
    private static readonly Tempo s_tempo = new(BeatsPerMinute: 120, StepsPerBeat);

    // Long releases let the final chord ring instead of stopping dead.
    private static readonly Instrument s_lead = new(
        new Tone { Wave = Waveform.Square, Duty = 0.25, Envelope = new(0.004, 0.1, 0.7, 0.3), VibratoHz = 6, VibratoSemitones = 0.2, VibratoDelaySeconds = 0.2, LowPassHz = 6000, Volume = 0.35 },
        HeldFraction: 0.9);

    private static readonly Instrument s_harmony = new(
        new Tone { Wave = Waveform.Square, Duty = 0.125, Envelope = new(0.004, 0.1, 0.6, 0.3), LowPassHz = 5000, Volume = 0.16 },
        HeldFraction: 0.9);

    private static readonly Instrument s_bass = new(
        new Tone { Wave = Waveform.Triangle, Envelope = new(0.004, 0.08, 0.8, 0.3), Volume = 0.6 },
        HeldFraction: 0.9);

    /// <summary>
    /// With no sustain, each note sounds for its full 0.152 s whatever the held fraction, slightly
    /// overlapping the next step.
    /// </summary>
    private static readonly Instrument s_sparkle = new(
        new Tone { Wave = Waveform.Square, Duty = 0.125, Envelope = Envelope.Percussive(0.002, 0.15), LowPassHz = 7000, Volume = 0.1 },
        HeldFraction: 0.5);

    /// <summary>
    /// Two rows of 16 tokens; dropping one pulls every later note a step early.
    /// </summary>
    private const string Lead = """
        C5 . C5 . C5 - G4 - C5 - E5 - G5 - - -
        F5 - A5 - G5 - E5 - C6 - - - - - - .
        """;

    private const string Harmony = """
        E4 . E4 . E4 - D4 - E4 - G4 - C5 - - -
        A4 - C5 - B4 - G4 - E5 - - - - - - .
        """;

    private const string Bass = """
        C3 - - - C3 - G2 - C3 - - - E3 - - -
        F2 - - - G2 - - - C3 - - - - - - .
        """;

    /// <summary>
    /// Eight tokens fill steps 24 to 31, starting with the held chord.
    /// </summary>
    private const string Sparkle = "C6 E6 G6 C7 G6 E6 C6 .";

    private const string Drums = """
        k . s . k . s . k . h . s s s s
        k . h . k . h . o . . . . . . .
        """;

    public static AudioClip Build(int sampleRate)
    {
        var sequencer = new Sequencer(s_tempo, StepCount, RingOutSeconds, sampleRate, NoiseSource.SeededBy(Name));
        sequencer.PlayNotes(s_lead, 0, Lead);
        sequencer.PlayNotes(s_harmony, 0, Harmony);
        sequencer.PlayNotes(s_bass, 0, Bass);
        sequencer.PlayNotes(s_sparkle, SparkleFirstStep, Sparkle);
        sequencer.PlayHits(DrumKit.Hits, 0, Drums);
        // Comes last because the loudness is set on the finished mix, not per part.
        return ClipFinisher.Finish(Name, sequencer.Mix, sampleRate, Loudness.JingleDb);
    }
}
