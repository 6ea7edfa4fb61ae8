namespace Tapwing.Game.Assets.Sound;

/// <summary>Writes arpeggio patterns: each bar repeats its chord's notes, one per step, for the whole bar.</summary>
public static class Arpeggio
{
    public static string Bars(int stepsPerBar, params string[] chordNotesPerBar)
    {
        var tokens = new List<string>(stepsPerBar * chordNotesPerBar.Length);
        foreach (var chordNotes in chordNotesPerBar)
        {
            var notes = chordNotes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var step = 0; step < stepsPerBar; step++)
            {
                tokens.Add(notes[step % notes.Length]);
            }
        }
        return string.Join(' ', tokens);
    }
}
