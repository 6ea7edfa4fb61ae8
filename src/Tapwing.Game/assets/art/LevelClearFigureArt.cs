namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The little hero dancing on the level-clear panel: the knife thrower seen from the front, happy
/// eyed, wings thrown up. 20 x 20, four frames played one after another: both wings up, a sway to
/// one side, a hop with a sparkle, a sway to the other side.
/// </summary>
internal static class LevelClearFigureArt
{
    public const int Size = 20;

    private const int BodyLeft = 4;
    private const int BodyTop = 5;
    private const int FeetTop = 12;

    // A wing's lowest row on the body, and how far it tucks in behind the body's side.
    private const int ShoulderRow = 7;
    private const int WingTuck = 1;
    private const int SparkleTop = 12;

    private static readonly PixelGrid Body = PixelGrid.FromRows("figure_body",
    [
        "....bbbb....",
        "..bBBbbbbb..",
        ".bBBbbbbbbb.",
        ".bBbbbbbbbb.",
        "bbbkbbbbkbbb",
        "bbkbkbbkbkbb",
        "bbbbbyybbbbb",
        "bbbbboobbbbb",
        "rrrrrrrrrrrr",
        "RRRRRRRRRRRR",
        ".bbBBBBBBbb.",
        "..bbvvvvbb..",
    ]);

    private static readonly PixelGrid Feet = PixelGrid.FromRows("figure_feet",
    [
        "oo..oo",
        "o....o",
    ]);

    // The left wing; the right one is its mirror.
    private static readonly PixelGrid WingUp = PixelGrid.FromRows("figure_wing_up",
    [
        "w....",
        "ww...",
        "wBw..",
        "wBBw.",
        ".wBBw",
        ".wBBB",
        "..wBB",
        "...BB",
        "....B",
    ]);

    private static readonly PixelGrid WingOut = PixelGrid.FromRows("figure_wing_out",
    [
        ".....",
        ".....",
        ".....",
        ".....",
        ".....",
        "wwww.",
        "wBBBB",
        ".wBBB",
        "..BBB",
    ]);

    private static readonly PixelGrid Sparkle = PixelGrid.FromRows("figure_sparkle",
    [
        ".Y.",
        "YwY",
        ".Y.",
    ]);

    private readonly record struct Pose(PixelGrid LeftWing, PixelGrid RightWing, int ShiftX, int Lift, bool WithSparkle = false);

    private static readonly Pose[] Dance =
    [
        new(WingUp, WingUp, 0, 0),
        new(WingUp, WingOut, -1, 0),
        new(WingUp, WingUp, 0, 2, WithSparkle: true),
        new(WingOut, WingUp, 1, 0),
    ];

    public static PixelGrid[] BuildFrames() => Array.ConvertAll(Dance, Frame);

    private static PixelGrid Frame(Pose pose)
    {
        var left = BodyLeft + pose.ShiftX;
        var top = BodyTop - pose.Lift;
        var right = ArtLayers.Mirrored(pose.RightWing);
        var frame = ArtLayers.Stack(Size, Size,
            new Layer(Feet, left + (Body.Width - Feet.Width) / 2, top + FeetTop),
            new Layer(pose.LeftWing, left - pose.LeftWing.Width + WingTuck, top + ShoulderRow - pose.LeftWing.Height + 1),
            new Layer(right, left + Body.Width - WingTuck, top + ShoulderRow - right.Height + 1),
            new Layer(Body, left, top));
        // Sparkles either side of the hop, clear of the raised wings.
        if (pose.WithSparkle)
        {
            frame.Stamp(Sparkle, 0, SparkleTop);
            frame.Stamp(Sparkle, Size - Sparkle.Width, SparkleTop);
        }
        return frame;
    }
}
