namespace Tapwing.Game.Hazards;

/// <summary>The bottom spike row: it rises from the floor in level 3 only.</summary>
public sealed class CiBottom : SpikeRow
{
    public const string Name = "bottom";

    public override string RowName => Name;

    public override SpikeTimetable? TimetableFor(int difficultyType) => difficultyType == 3 ? SpikeTimetable.Floor : null;
}
