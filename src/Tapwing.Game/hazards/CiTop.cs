namespace Tapwing.Game.Hazards;

/// <summary>The top spike row: it drops from the ceiling in levels 2 and 3, and more slowly in the endless mode.</summary>
public sealed class CiTop : SpikeRow
{
    public const string Name = "top";

    public override string RowName => Name;

    public override SpikeTimetable? TimetableFor(int difficultyType) => difficultyType switch
    {
        2 or 3 => SpikeTimetable.CeilingInLevels,
        Game.EndlessDifficulty => SpikeTimetable.CeilingEndless,
        _ => null,
    };
}
