namespace Tapwing.Game.Enemies;

/// <summary>
/// The frame table of an attack: which animation frame shows at each frame of the sequence, in
/// ten-frame steps; -1 leaves the frame shown as it was.
/// </summary>
public sealed class AttackSequence
{
    private readonly (int Until, int Frame)[] _steps;

    private AttackSequence(string name, params (int Until, int Frame)[] steps)
    {
        Name = name;
        _steps = steps;
        Length = steps[^1].Until;
    }

    public const int Unchanged = -1;

    /// <summary>Kinds 1 and 5: 70 frames, fire at 30.</summary>
    public static readonly AttackSequence A = new("A", (10, 2), (20, 3), (30, 4), (40, 5), (50, 0), (60, Unchanged), (70, 0));

    /// <summary>Kind 2: 100 frames, fire at 80.</summary>
    public static readonly AttackSequence B = new("B", (10, 4), (20, 5), (30, 6), (40, 7), (50, 8), (60, Unchanged), (70, 9), (80, 10), (90, Unchanged), (100, 0));

    /// <summary>Kind 6: 240 frames, six shots from 80 to 220.</summary>
    public static readonly AttackSequence C = new("C", (10, 4), (20, 5), (30, 6), (40, 7), (50, 8), (60, Unchanged), (70, 9), (220, 10), (230, Unchanged), (240, 0));

    public string Name { get; }

    public int Length { get; }

    public int FrameAt(int n)
    {
        foreach (var (until, frame) in _steps)
        {
            if (n <= until)
            {
                return frame;
            }
        }
        return Unchanged;
    }
}
