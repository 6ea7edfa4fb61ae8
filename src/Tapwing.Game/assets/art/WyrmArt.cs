/*
 * Builds the wyrm's six animation frames from a fixed set of drawn parts and a table of poses.
 * BuildFrames turns each pose into a frame: the neck stays still, the head parts move down by the
 * pose's shift, and the jaw and mouth are redrawn for its jaw drop. OpenedJaw and Mouth both take
 * their depth from DropAt, so the lining always reaches the jaw however wide it opens. Smoke or
 * flame goes on after the parts are stacked.
 */
namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The second boss: a wyrm's head rising on a coiled neck, green scales over gold belly plates,
/// ivory horns swept back and a gold frill. 28 x 28, facing left. Frames 0-1 idle (it breathes
/// smoke); 2-5 the attack: the jaws open wider frame by frame, fire wells up in the throat, and
/// it roars flame.
/// </summary>
internal static class WyrmArt
{
    public const int Size = 28;

    // The drawn parts; the numbers after each are where its top-left corner sits on the frame.
    private static readonly Layer FarHorn = new(PixelGrid.FromRows("wyrm_far_horn",
    [
        "F...",
        "FF..",
        "FFF.",
        ".FFF",
        "..FF",
    ]), 13, 1);

    private static readonly Layer NearHorn = new(PixelGrid.FromRows("wyrm_near_horn",
    [
        "........W.",
        ".......WWF",
        ".....WWWF.",
        "...WWWFF..",
        ".WWWFF....",
        "WWFF......",
    ]), 17, 1);

    private static readonly Layer Frill = new(PixelGrid.FromRows("wyrm_frill",
    [
        "..yy..",
        "...yYy",
        "..yyy.",
        "...yYy",
        "..yyy.",
        "...yYy",
        "..yyy.",
        "...yYy",
        "yyyyy.",
        ".yYy..",
    ]), 21, 5);

    private static readonly Layer Neck = new(PixelGrid.FromRows("wyrm_neck",
    [
        ".ggggMMMm....",
        "gggggMMMmm...",
        "ggggggMMMm...",
        ".yggggMMMm...",
        ".yYgggMMMm...",
        ".yYggggMMm...",
        "..yYgggMMmm..",
        "..yYggggMMm..",
        "..yyYgggMMmm.",
        "...yYggggMMm.",
        "...yyYgggMMmm",
        "....yyggggMMm",
        ".....yyggMMmm",
    ]), 14, 14);

    /// <summary>
    /// The bottom row, with the upper teeth, falls on frame row 15. Its gaps are see-through, so
    /// the mouth layer behind shows between the teeth.
    /// </summary>
    private static readonly Layer Head = new(PixelGrid.FromRows("wyrm_head",
    [
        "..............gggg.....",
        "............ggGGGggM...",
        "..........ggGGggMgggM..",
        "........ggGGggMggggMgM.",
        "......ggGGgMMMMMgggggMM",
        "....ggGggMwYkYMMgggMgM.",
        "..ggGgggggMYkyMggggMMM.",
        ".gGggggggggMMMMgMgggMM.",
        "gGggkgggggggggggggMgMMM",
        "gggggggggMggggMggggggMM",
        "ggggggggggggggggggggMMM",
        ".yyyyyyyyyyyyyyyyggggMM",
        "..w...w...w...w..yyggM.",
    ]), 1, 3);

    /// <summary>
    /// The second row is the jaw's long upper edge and falls on frame row 16 when closed. Moving
    /// this part means changing ClosedJawTopRow and SnoutTipColumn with it.
    /// </summary>
    private static readonly Layer Jaw = new(PixelGrid.FromRows("wyrm_jaw",
    [
        "...............gggM",
        "ggggggggggggggggggM",
        ".gggggggggggggggMM.",
        "...yyyyyyyyyyyMM...",
    ]), 3, 15);

    // The jaw swings about its hinge: each column drops in proportion to its distance from it.
    private const int HingeColumn = 20;
    /// <summary>
    /// The jaw's leftmost column, where the drop reaches its full value.
    /// </summary>
    private const int SnoutTipColumn = 3;
    private const int UpperLipRow = 15;
    private const int ClosedJawTopRow = 16;
    private const int TongueMinimumGap = 3;
    /// <summary>
    /// Set between the upper teeth, which stand in columns 3, 7, 11 and 15.
    /// </summary>
    private static readonly int[] LowerTeethColumns = [5, 10, 14];

    private static readonly PixelGrid Smoke = PixelGrid.FromRows("wyrm_smoke",
    [
        ".LL.",
        "LIIL",
        ".LL.",
    ]);

    // Breath widening as it leaves the jaws.
    private static readonly PixelGrid Flame = PixelGrid.FromRows("wyrm_flame",
    [
        "oo.....",
        "OOoo...",
        "YYOOoo.",
        "wwYYYOo",
        "YYOOoo.",
        "OOoo...",
        "oo.....",
    ]);

    /// <summary>
    /// How far firelight reaches from the hinge: not at all, 11 columns, or the whole mouth.
    /// </summary>
    private enum Throat
    {
        Dark,
        Glowing,
        Blazing,
    }

    /// <summary>
    /// JawDrop is in rows at the snout tip, and HeadShift is in rows downward for the whole head.
    /// </summary>
    private readonly record struct Pose(int JawDrop, Throat Throat, int HeadShift, bool Smoking = false, bool Roaring = false);

    // One pose a frame: how far the jaw tip has dropped, the throat, and the head's bob.
    private static readonly Pose[] Poses =
    [
        new(0, Throat.Dark, 0),
        new(0, Throat.Dark, 1, Smoking: true),
        new(2, Throat.Dark, 0),
        new(4, Throat.Dark, 0),
        new(6, Throat.Glowing, 0),
        new(7, Throat.Blazing, 0, Roaring: true),
    ];

    private const int NostrilLeft = 1;
    private const int NostrilTop = 8;
    private const int FlameLeft = 1;

    /// <summary>
    /// Frames come out in the order of the pose table, so reordering the table reorders the
    /// animation.
    /// </summary>
    public static PixelGrid[] BuildFrames() => Array.ConvertAll(Poses, Frame);

    private static PixelGrid Frame(Pose pose)
    {
        // Layers run from back to front: the head covers the top of the neck and mouth, and the
        // near horn lies over the head. Mouth and jaw are already in frame coordinates, so they
        // need only the head's shift.
        var frame = ArtLayers.Stack(Size, Size,
            Shifted(FarHorn, pose.HeadShift),
            Neck,
            Shifted(Frill, pose.HeadShift),
            new Layer(Mouth(pose.JawDrop, pose.Throat), 0, pose.HeadShift),
            new Layer(OpenedJaw(pose.JawDrop), 0, pose.HeadShift),
            Shifted(Head, pose.HeadShift),
            Shifted(NearHorn, pose.HeadShift));
        if (pose.Smoking)
        {
            frame.Stamp(Smoke, NostrilLeft, NostrilTop + pose.HeadShift);
        }

        if (pose.Roaring)
        {
            // The finished frame goes back in without an outline, as its parts have theirs
            // already, and only the flame gets a new one. For a drop of 7 the flame's top is 15 +
            // 3 - 3 = 15, which centres it on row 18, midway down the open mouth.
            frame = ArtLayers.Stack(Size, Size,
                new Layer(frame, 0, 0, Outlined: false),
                new Layer(Flame, FlameLeft, UpperLipRow + pose.HeadShift + pose.JawDrop / 2 - Flame.Height / 2));
        }

        return frame;
    }

    /// <summary>
    /// Works on a copy, so the shared static part keeps its place for the next frame.
    /// </summary>
    private static Layer Shifted(Layer layer, int down) => layer with { Top = layer.Top + down };

    /// <summary>
    /// Rows that a column of the jaw sinks. For a drop of 7, column 3 sinks 7, column 10 sinks 7 *
    /// 10 / 17, rounded to 4, and columns from 20 on stay put.
    /// </summary>
    private static int DropAt(int column, int jawDrop)
    {
        if (column >= HingeColumn)
        {
            return 0;
        }

        var reach = Math.Min(1f, (HingeColumn - column) / (float)(HingeColumn - SnoutTipColumn));
        return (int)MathF.Round(jawDrop * reach);
    }

    private static PixelGrid OpenedJaw(int jawDrop)
    {
        var opened = new PixelGrid(Size, Size);
        var jaw = Jaw.Part;
        for (var y = 0; y < jaw.Height; y++)
        {
            for (var x = 0; x < jaw.Width; x++)
            {
                var column = Jaw.Left + x;
                if (jaw.IsOpaque(x, y))
                {
                    // All pixels of a column sink equally, so the jaw slants but keeps its
                    // thickness.
                    opened.Set(column, Jaw.Top + y + DropAt(column, jawDrop), jaw.Get(x, y));
                }
            }
        }

        return opened;
    }

    // The inside of the mouth, from under the upper lip down to the dropped jaw.
    private static PixelGrid Mouth(int jawDrop, Throat throat)
    {
        var mouth = new PixelGrid(Size, Size);
        for (var column = SnoutTipColumn; column < HingeColumn; column++)
        {
            // The last row above the jaw. With the jaw closed this is row 15 itself, which leaves
            // one dark line behind the upper teeth.
            var bottom = ClosedJawTopRow + DropAt(column, jawDrop) - 1;
            for (var row = UpperLipRow; row <= bottom; row++)
            {
                // The tongue lies along the bottom row only where the jaw has sunk at least three
                // rows. A drop of 2 shows none, and a drop of 4 shows it in columns 3 to 9.
                var tongue = row == bottom && bottom - UpperLipRow >= TongueMinimumGap;
                mouth.Set(column, row, InsideColour(column, throat, tongue));
            }
        }
        // In a closed mouth these teeth would land on row 15, among the upper ones, so they are
        // left out.
        if (jawDrop > 0)
        {
            foreach (var column in LowerTeethColumns)
            {
                mouth.Set(column, ClosedJawTopRow + DropAt(column, jawDrop) - 1, Palette.White);
            }
        }

        return mouth;
    }

    private static char InsideColour(int column, Throat throat, bool tongue)
    {
        var fromHinge = HingeColumn - column;
        // The first matching arm wins, so the limits must rise within each throat state. When
        // glowing, columns 16 to 19 are palest, and columns 3 to 8 fall through to the plain
        // lining. A blazing throat never reaches the last arm, so its tongue does not show.
        return throat switch
        {
            Throat.Glowing when fromHinge <= 4 => Palette.GoldLight,
            Throat.Glowing when fromHinge <= 8 => Palette.OrangeLight,
            Throat.Glowing when fromHinge <= 11 => Palette.Orange,
            Throat.Blazing when fromHinge <= 5 => Palette.GoldLight,
            Throat.Blazing when fromHinge <= 10 => Palette.OrangeLight,
            Throat.Blazing => Palette.Orange,
            _ => tongue ? Palette.Red : Palette.RedDark,
        };
    }
}
