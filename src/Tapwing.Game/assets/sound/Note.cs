namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// Pitches by name in equal temperament, A4 = 440 Hz: "C4" is middle C, "F#3" and "Bb2" take a sharp
/// or flat. Recipes and scores spell notes this way so they read as music, not as frequencies.
/// </summary>
public static class Note
{
    private const double ConcertPitchHz = 440.0;
    private const int ConcertPitchMidiNumber = 69;
    private const int SemitonesPerOctave = 12;

    // Semitones above C of the natural notes C D E F G A B.
    private static readonly int[] s_naturalSemitones = [9, 11, 0, 2, 4, 5, 7];

    public static double Hz(string name) => HzOfMidiNumber(MidiNumber(name));

    /// <summary>The pitch <paramref name="semitones"/> above (or below, if negative) the named note.</summary>
    public static double Hz(string name, int semitones) => HzOfMidiNumber(MidiNumber(name) + semitones);

    private static double HzOfMidiNumber(int midiNumber) =>
        ConcertPitchHz * Math.Pow(2.0, (midiNumber - ConcertPitchMidiNumber) / (double)SemitonesPerOctave);

    private static int MidiNumber(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note name like A4, C#5 or Bb2");
        }

        var semitone = s_naturalSemitones[name[0] - 'A'];
        var octaveStart = 1;
        if (name[1] == '#')
        {
            semitone++;
            octaveStart++;
        }
        else if (name[1] == 'b')
        {
            semitone--;
            octaveStart++;
        }
        if (!int.TryParse(name.AsSpan(octaveStart), out var octave))
        {
            throw new FormatException($"'{name}' has no octave number");
        }

        return (octave + 1) * SemitonesPerOctave + semitone;
    }
}
