namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The little hero dancing on the level-clear panel, seen from the front, happy eyed, wings thrown
/// up: the knife thrower in its red scarf, or the stomper in its headband and iron boots, whichever
/// cleared the level. 20 x 20, four frames played one after another: both wings up, a sway to one
/// side, a hop with a sparkle, a sway to the other side.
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

    // The stomper: green, an orange band round the head, heavy boots.
    private static readonly PixelGrid StomperBody = PixelGrid.FromRows("figure_stomper_body",
    [
        "....gggg....",
        "..OOOOOOOO..",
        ".oooooooooo.",
        ".gGgggggggg.",
        "gggkggggkggg",
        "ggkgkggkgkgg",
        "gggggyyggggg",
        "gggggooggggg",
        "gggggggggggg",
        "ggGGGGGGGGgg",
        ".ggGGGGGGgg.",
        "..gggggggg..",
    ]);

    private static readonly PixelGrid Boots = PixelGrid.FromRows("figure_boots",
    [
        "iIi..iIi",
        "kkk..kkk",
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

    /// <summary>The four frames of the knife thrower (type 1).</summary>
    public static PixelGrid[] BuildFrames() => Array.ConvertAll(Dance, pose => Frame(pose, Body, Feet, wingColour: null));

    /// <summary>The four frames of the stomper (type 2), wings in its own green.</summary>
    public static PixelGrid[] BuildStomperFrames() => Array.ConvertAll(Dance, pose => Frame(pose, StomperBody, Boots, wingColour: Palette.LeafLight));

    private static PixelGrid Frame(Pose pose, PixelGrid body, PixelGrid feet, char? wingColour)
    {
        var left = BodyLeft + pose.ShiftX;
        var top = BodyTop - pose.Lift;
        var leftWing = Recoloured(pose.LeftWing, wingColour);
        var right = Recoloured(ArtLayers.Mirrored(pose.RightWing), wingColour);
        var frame = ArtLayers.Stack(Size, Size,
            new Layer(feet, left + (body.Width - feet.Width) / 2, top + FeetTop),
            new Layer(leftWing, left - leftWing.Width + WingTuck, top + ShoulderRow - leftWing.Height + 1),
            new Layer(right, left + body.Width - WingTuck, top + ShoulderRow - right.Height + 1),
            new Layer(body, left, top));
        // Sparkles either side of the hop, clear of the raised wings.
        if (pose.WithSparkle)
        {
            frame.Stamp(Sparkle, 0, SparkleTop);
            frame.Stamp(Sparkle, Size - Sparkle.Width, SparkleTop);
        }
        return frame;
    }

    private static PixelGrid Recoloured(PixelGrid wing, char? colour)
    {
        if (colour is not { } light)
        {
            return wing;
        }

        var copy = wing.Copy();
        copy.Replace(Palette.BlueLight, light);
        return copy;
    }
}
