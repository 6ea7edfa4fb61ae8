using Tapwing.Engine.Audio;

namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The background loop: a driving A minor dungeon tune at 128 bpm, 16 bars in the form A A' B A''
/// (30 s). A and its variations walk Am F G E; B turns to Dm Am F E for contrast. The last bar
/// plays right up to the bar line with a snare fill, like every other section end, and the notes
/// still ringing there are laid over the loop's start, so the repeat sounds like one more bar line.
/// </summary>
public static class MusicScore
{
    public const string Name = "music";

    private const int StepsPerBeat = 4;
    private const int StepsPerBar = 16;
    private const int BarsPerSection = 4;
    private const int SectionSteps = StepsPerBar * BarsPerSection;
    // The longest ring of any note or drum, past the step it starts on.
    private const double TailSeconds = 0.5;
    private static readonly Tempo s_tempo = new(BeatsPerMinute: 128, StepsPerBeat);

    private static readonly Instrument s_bass = new(
        new Tone { Wave = Waveform.Triangle, Envelope = new(0.004, 0.08, 0.75, 0.04), Volume = 0.6 },
        HeldFraction: 0.85);

    // A thin square that sings: vibrato comes in only on held notes, and each note's release runs a
    // little into the next, so phrase ends and the bar lines (the loop's too) do not fall silent.
    private static readonly Instrument s_lead = new(
        new Tone { Wave = Waveform.Square, Duty = 0.25, Envelope = new(0.006, 0.12, 0.65, 0.1), VibratoHz = 5.5, VibratoSemitones = 0.2, VibratoDelaySeconds = 0.15, LowPassHz = 5000, Volume = 0.28 },
        HeldFraction: 0.9);

    private static readonly Instrument s_arpeggio = new(
        new Tone { Wave = Waveform.Square, Duty = 0.125, Envelope = Envelope.Percussive(0.002, 0.09), LowPassHz = 6000, Volume = 0.1 },
        HeldFraction: 0.5);

    private const string MainBass = """
        A2 - . A2 A3 - A2 . A2 - . A2 A3 - E2 -
        F2 - . F2 F3 - F2 . F2 - . F2 F3 - C3 -
        G2 - . G2 G3 - G2 . G2 - . G2 G3 - D3 -
        E2 - . E2 E3 - E2 . E2 - . E2 E3 - G#2 -
        """;

    private static readonly ScoreSection s_a = new("A",
        Bass: MainBass,
        Lead: """
            E5 - - - A4 - C5 - E5 - D5 - C5 - B4 -
            C5 - - - A4 - - - F4 - A4 - C5 - - -
            D5 - - - B4 - G4 - D5 - E5 - F5 - D5 -
            E5 - - - - - - - G#4 - - - B4 - - -
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "A3 C4 E4 A4", "F3 A3 C4 F4", "G3 B3 D4 G4", "E3 G#3 B3 E4"),
        Drums: """
            k . h . s . h . k . h k s . h .
            k . h . s . h . k . h k s . h o
            k . h . s . h . k . h k s . h .
            k . h . s . h . k . h k s . s s
            """);

    private static readonly ScoreSection s_aSecond = new("A'",
        Bass: MainBass,
        Lead: """
            E5 - - - A4 - C5 - E5 - D5 - C5 - B4 -
            C5 - - - A4 - - - F4 - A4 - C5 - - -
            D5 - B4 - G4 - B4 - D5 - G5 - F5 - D5 -
            E5 - D5 - C5 - B4 - G#4 - B4 - E5 - - -
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "A4 C5 E5 C5", "F4 A4 C5 A4", "G4 B4 D5 B4", "E4 G#4 B4 G#4"),
        Drums: """
            k . h . s . h . k . h k s . h .
            k . h . s . h . k . h k s . h o
            k . h . s . h . k . h k s . h .
            k . h . s . h . s . s . s s s s
            """);

    // Half-time bass and open hats give the middle section air before the theme returns.
    private static readonly ScoreSection s_b = new("B",
        Bass: """
            D2 - - - D3 - - - D2 - - - A2 - C3 -
            A2 - - - A3 - - - A2 - - - E2 - G2 -
            F2 - - - F3 - - - F2 - - - C3 - A2 -
            E2 - - - E3 - - - E2 - - - B2 - G#2 -
            """,
        Lead: """
            F5 - - - E5 - D5 - A5 - - - - - - -
            E5 - - - C5 - A4 - E5 - - - - - - -
            F5 - E5 - F5 - A5 - G5 - F5 - E5 - C5 -
            B4 - - - G#4 - B4 - E5 - - - D5 - B4 -
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "D4 F4 A4 F4", "C4 E4 A4 E4", "C4 F4 A4 F4", "B3 E4 G#4 E4"),
        Drums: """
            k . o . s . h . k . o . s . h h
            k . o . s . h . k . o . s . h h
            k . o . s . h . k . o . s . h h
            k . o . s . h . k k s . s s s s
            """);

    private static readonly ScoreSection s_aFinal = new("A''",
        Bass: MainBass,
        Lead: """
            E5 - - - A4 - C5 - E5 - D5 - C5 - B4 -
            C5 - - - A4 - - - F4 - A4 - C5 - E5 -
            D5 - B4 - G4 - B4 - D5 - G5 - F5 - D5 -
            E5 - - - D5 - B4 - G#4 - B4 - D5 - - -
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "A4 C5 E5 C5", "F4 A4 C5 A4", "G4 B4 D5 B4", "E4 G#4 B4 G#4"),
        Drums: """
            k . h . s . h . k . h k s . h .
            k . h . s . h . k . h k s . h o
            k . h . s . h . k . h k s . h .
            k . h . s . h . k . s . s s s s
            """);

    private static readonly ScoreSection[] s_form = [s_a, s_aSecond, s_b, s_aFinal];

    public static AudioClip Build(int sampleRate)
    {
        var sequencer = new Sequencer(s_tempo, s_form.Length * SectionSteps, TailSeconds, sampleRate, NoiseSource.SeededBy(Name));
        for (var section = 0; section < s_form.Length; section++)
        {
            var part = s_form[section];
            var firstStep = section * SectionSteps;
            part.RequireSteps(SectionSteps);
            sequencer.PlayNotes(s_bass, firstStep, part.Bass);
            sequencer.PlayNotes(s_lead, firstStep, part.Lead);
            sequencer.PlayNotes(s_arpeggio, firstStep, part.Arpeggio);
            sequencer.PlayHits(DrumKit.Hits, firstStep, part.Drums);
        }
        return ClipFinisher.FinishLoop(Name, sequencer.LoopMix(), sampleRate, Loudness.MusicDb);
    }
}
