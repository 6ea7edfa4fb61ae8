namespace Tapwing.Game.Assets;

/// <summary>
/// The menu figure: a little brown owl that keeps the hero company on the start screen, drawn face
/// on with big golden eyes, in five poses: wings folded, out, up and down (its idle flapping; "out"
/// is also its flying pose), and swept up high as it rises. It perches on a short twig.
/// </summary>
internal static class MenuFigureArt
{
    public const int Width = 18;
    public const int Height = 15;
    public const int Frames = 5;
    private const int BodyLeft = 3, BodyTop = 1;

    private static readonly PixelGrid Body = PixelGrid.FromRows("owl_body",
    [
        "..u......u..",
        ".uUu....uUu.",
        ".uUUuuuuUUu.",
        "uUUUUUUUUUUu",
        "uUWWWUUWWWUu",
        "uWYkYWWYkYWu",
        "uWYYYWWYYYWu",
        "uUWWWooWWWUu",
        "uUUUUooUUUUu",
        "uUFWFWWFWFUu",
        ".uUWFWWFWUu.",
        "..uUUUUUUu..",
        "...o.uu.o...",
    ]);

    // The near wing in each pose, as it hangs off the owl's left side.
    private static readonly PixelGrid WingFolded = PixelGrid.FromRows("owl_wing_folded",
    [
        "uU",
        "uU",
        "uu",
        ".u",
    ]);

    private static readonly PixelGrid WingOut = PixelGrid.FromRows("owl_wing_out",
    [
        "..uUU",
        "uUUUU",
        "uuUuU",
    ]);

    private static readonly PixelGrid WingUp = PixelGrid.FromRows("owl_wing_up",
    [
        "u...",
        "uU..",
        "uUU.",
        ".uUU",
        "..uU",
    ]);

    private static readonly PixelGrid WingDown = PixelGrid.FromRows("owl_wing_down",
    [
        "..uU",
        ".uUU",
        "uUU.",
        "uU..",
        "u...",
    ]);

    private static readonly PixelGrid WingSwept = PixelGrid.FromRows("owl_wing_swept",
    [
        "u....",
        "uU...",
        ".uU..",
        ".uUU.",
        "..uUU",
        "...uU",
    ]);

    private static readonly PixelGrid TwigRows = PixelGrid.FromRows("owl_twig",
    [
        "....g.......",
        "kkkkGkkkkkk.",
        "UUUUUUUUUUUk",
        "kuuuuuuuuuk.",
        ".kk.....kk..",
    ]);

    /// <summary>The five poses: 0 folded, 1 out (also flying), 2 up, 3 down, 4 rising.</summary>
    public static PixelGrid[] BuildFrames() =>
    [
        Pose(WingFolded, left: 1, top: 8, inFront: true),
        Pose(WingOut, left: 0, top: 7, inFront: false),
        Pose(WingUp, left: 0, top: 3, inFront: false),
        Pose(WingDown, left: 0, top: 9, inFront: false),
        Pose(WingSwept, left: 0, top: 1, inFront: false),
    ];

    public static PixelGrid Twig() => Outlined(TwigRows);

    private static PixelGrid Pose(PixelGrid wing, int left, int top, bool inFront)
    {
        var far = ArtLayers.Mirrored(wing);
        int farLeft = Width - left - wing.Width;
        var body = new Layer(Body, BodyLeft, BodyTop);
        if (inFront)
        {
            return ArtLayers.Stack(Width, Height,
                body,
                new Layer(wing, BodyLeft + left - 1, BodyTop + top, Outlined: false),
                new Layer(far, BodyLeft + Body.Width - left - wing.Width + 1, BodyTop + top, Outlined: false));
        }
        return ArtLayers.Stack(Width, Height,
            new Layer(wing, left, top),
            new Layer(far, farLeft, top),
            body);
    }

    private static PixelGrid Outlined(PixelGrid part)
    {
        var grid = new PixelGrid(part.Width + 2, part.Height + 2);
        grid.Stamp(part, 1, 1);
        grid.AddOutline(Palette.Outline, withCorners: false);
        return grid;
    }
}
