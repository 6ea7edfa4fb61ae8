namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The menu figure: a little brown owl that keeps the hero company on the start screen, drawn face
/// on with big golden eyes, in five poses: wings folded, out, up and down (its idle flapping; "out"
/// is also its flying pose), and swept up high as it rises. It perches on a short twig.
/// </summary>
internal static class MenuFigureArt
{
    public const int Width = 22;
    public const int Height = 16;
    public const int Frames = 5;
    private const int BodyLeft = 5, BodyTop = 2;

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

    // The near wing in each pose, as it hangs off the owl's left side (its right end under the body).
    private static readonly PixelGrid WingFolded = PixelGrid.FromRows("owl_wing_folded",
    [
        "uU",
        "UU",
        "UF",
        "uU",
        ".u",
    ]);

    private static readonly PixelGrid WingOut = PixelGrid.FromRows("owl_wing_out",
    [
        "....uUU",
        "..uUUUU",
        "uUUFUFU",
        ".uu.u.u",
    ]);

    private static readonly PixelGrid WingUp = PixelGrid.FromRows("owl_wing_up",
    [
        "u.....",
        "Uu....",
        "UUu...",
        ".UUUu.",
        "..UFUU",
        "...uUU",
    ]);

    private static readonly PixelGrid WingDown = ArtLayers.Flipped(WingUp);

    private static readonly PixelGrid WingSwept = PixelGrid.FromRows("owl_wing_swept",
    [
        "u.....",
        "Uu....",
        ".Uu...",
        ".UUu..",
        "..UUu.",
        "..UFUU",
        "...uUU",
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
        Pose(WingFolded, left: 1, top: 7, inFront: true),
        Pose(WingOut, left: 0, top: 8, inFront: false),
        Pose(WingUp, left: 1, top: 3, inFront: false),
        Pose(WingDown, left: 1, top: 9, inFront: false),
        Pose(WingSwept, left: 2, top: 0, inFront: false),
    ];

    public static PixelGrid Twig() => Outlined(TwigRows);

    private static PixelGrid Pose(PixelGrid wing, int left, int top, bool inFront)
    {
        var far = ArtLayers.Mirrored(wing);
        var farLeft = Width - left - wing.Width;
        var body = new Layer(Body, BodyLeft, BodyTop);
        if (inFront)
        {
            return ArtLayers.Stack(Width, Height,
                body,
                new Layer(wing, BodyLeft + left, BodyTop + top, Outlined: false),
                new Layer(far, BodyLeft + Body.Width - left - wing.Width, BodyTop + top, Outlined: false));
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
