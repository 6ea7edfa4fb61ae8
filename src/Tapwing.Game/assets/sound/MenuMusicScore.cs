using Tapwing.Engine.Audio;

namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The quiet loop of the start menu and the screens after a death: the same chip band as the play
/// music, slowed to 92 bpm and turned down to a flute-like lead over a soft eighth-note arpeggio, a
/// sustained bass and a heartbeat kick. 8 bars in the form A B (about 21 s): A walks Am F C G, B
/// answers Dm Am E Am, and the last bar settles on A, then climbs C D back into the first bar's E.
/// </summary>
public static class MenuMusicScore
{
    public const string Name = "menuMusic";

    private const int StepsPerBeat = 4;
    private const int StepsPerBar = 16;
    private const int BarsPerSection = 4;
    private const int SectionSteps = StepsPerBar * BarsPerSection;
    // The longest ring of any note or drum, past the step it starts on.
    private const double TailSeconds = 0.8;
    private static readonly Tempo s_tempo = new(BeatsPerMinute: 92, StepsPerBeat);

    private static readonly Instrument s_bass = new(
        new Tone { Wave = Waveform.Triangle, Envelope = new(0.02, 0.2, 0.6, 0.3), Volume = 0.5 },
        HeldFraction: 0.9);

    // A triangle that breathes in and sings: softer than the play music's square, with a slow vibrato.
    private static readonly Instrument s_lead = new(
        new Tone { Wave = Waveform.Triangle, Envelope = new(0.03, 0.15, 0.7, 0.35), VibratoHz = 4.5, VibratoSemitones = 0.25, VibratoDelaySeconds = 0.25, Volume = 0.45 },
        HeldFraction: 0.9);

    private static readonly Instrument s_arpeggio = new(
        new Tone { Wave = Waveform.Square, Duty = 0.125, Envelope = Envelope.Percussive(0.004, 0.25), LowPassHz = 3000, Volume = 0.08 },
        HeldFraction: 0.5);

    private static readonly ScoreSection s_a = new("A",
        Bass: """
            A2 - - - - - - - E3 - - - - - - -
            F2 - - - - - - - C3 - - - - - - -
            C3 - - - - - - - G2 - - - - - - -
            G2 - - - - - - - B2 - - - D3 - - -
            """,
        Lead: """
            E5 - - - - - C5 - D5 - - - E5 - - -
            C5 - - - - - A4 - - - - - . . . .
            G4 - - - C5 - - - E5 - - - D5 - - -
            D5 - - - - - - - B4 - - - . . . .
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "A3 . C4 . E4 . C4 .", "F3 . A3 . C4 . A3 .", "C4 . E4 . G4 . E4 .", "G3 . B3 . D4 . B3 ."),
        Drums: """
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . k . h .
            """);

    private static readonly ScoreSection s_b = new("B",
        Bass: """
            D3 - - - - - - - A2 - - - - - - -
            A2 - - - - - - - E3 - - - - - - -
            E2 - - - - - - - G#2 - - - B2 - - -
            A2 - - - - - - - E2 - - - - - - -
            """,
        Lead: """
            F5 - - - E5 - - - D5 - - - A4 - - -
            C5 - - - - - B4 - A4 - - - - - . .
            B4 - - - G#4 - - - E4 - - - G#4 - B4 -
            A4 - - - - - - - - - - - C5 - D5 -
            """,
        Arpeggio: Arpeggio.Bars(StepsPerBar, "D4 . F4 . A4 . F4 .", "C4 . E4 . A4 . E4 .", "B3 . E4 . G#4 . E4 .", "A3 . C4 . E4 . A4 ."),
        Drums: """
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . . . h .
            k . . . . . h . . . . . o . . .
            """);

    private static readonly ScoreSection[] s_form = [s_a, s_b];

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
        return ClipFinisher.FinishLoop(Name, sequencer.LoopMix(), sampleRate, Loudness.MenuMusicDb);
    }
}
