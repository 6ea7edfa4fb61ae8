namespace Tapwing.Game.Assets.Sound;

/// <summary>A few bars of a music loop: one pattern per part, all of the same number of steps.</summary>
public sealed record ScoreSection(string Name, string Bass, string Lead, string Arpeggio, string Drums)
{
    /// <summary>
    /// Fails loudly when a part is not exactly <paramref name="steps"/> long: a part one step short
    /// would shift every later section off the beat.
    /// </summary>
    public void RequireSteps(int steps)
    {
        RequireSteps(nameof(Bass), Bass, steps);
        RequireSteps(nameof(Lead), Lead, steps);
        RequireSteps(nameof(Arpeggio), Arpeggio, steps);
        RequireSteps(nameof(Drums), Drums, steps);
    }

    private void RequireSteps(string partName, string pattern, int steps)
    {
        var written = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;
        if (written != steps)
        {
            throw new FormatException($"section {Name}: the {partName} part has {written} steps, not {steps}");
        }
    }
}
