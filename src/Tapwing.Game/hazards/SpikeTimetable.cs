namespace Tapwing.Game.Hazards;

/// <summary>
/// The frames of one spike row's cycle, counted from 1: at <see cref="WarnFrame"/> the row lurches
/// toward the middle of the room as a warning, at <see cref="ShowFrame"/> it shows its spikes (with
/// the thorn cue) and closes in, at <see cref="WithdrawFrame"/> it starts its slow withdrawal, and at
/// <see cref="HideFrame"/> the spikes hide and the count starts again. Targets are world y.
/// </summary>
public readonly record struct SpikeTimetable(int WarnFrame, float WarnY, int ShowFrame, float ShowY, int WithdrawFrame, float RestY, int HideFrame)
{
    /// <summary>The warning lurch and the closing in each take this long.</summary>
    public const float LurchSeconds = 0.2f;
    public const float WithdrawSeconds = 7f;

    /// <summary>The top row in levels 2 and 3: an 11-second cycle, the spikes out for 261 frames.</summary>
    public static readonly SpikeTimetable CeilingInLevels = new(300, 0.3f, 400, 0f, 600, 1f, 661);

    /// <summary>The top row in the endless mode: a 15-second cycle; the spikes hide one frame after the withdrawal starts.</summary>
    public static readonly SpikeTimetable CeilingEndless = new(600, 0.3f, 700, 0f, 900, 1f, 901);

    /// <summary>The bottom row in level 3, in step with the top row.</summary>
    public static readonly SpikeTimetable Floor = new(300, -0.3f, 400, 0f, 600, -3f, 661);
}
