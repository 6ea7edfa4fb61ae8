namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The shooter: a floating rose orb that is mostly one green slit-pupilled eye, held up by two
/// little pale wings. 16 x 16, facing left. Frames 0-1 idle; 2-5 the shot: the eye narrows,
/// glows, flashes and the orb recoils.
/// </summary>
internal static class EyeOrbArt
{
    public const int Size = 16;

    private const int OrbLeft = 2;
    private const int OrbTop = 3;
    private const int RecoilShift = 1;

    // Where the eye's box sits on the orb: left of the orb's centre, looking ahead.
    private const int EyeBoxLeft = 0;
    private const int EyeBoxTop = 1;
    private const int WingOverlap = 4;

    private static readonly PixelGrid Orb = PixelGrid.FromRows("eye_orb_body",
    [
        "...eeeee...",
        "..eEEeeej..",
        ".eEEeeeeej.",
        ".eEeeeeeej.",
        "eeeeeeeeejj",
        "eeeeeeeeejj",
        "eeeeeeeeejj",
        ".eeeeeeejj.",
        ".eeeeeejjj.",
        "..ejjjjjj..",
        "...jjjjj...",
    ]);

    // Eyes are 9 x 9 boxes: a round 7 x 7 eye and a rim that may recolour the orb around it.
    private static readonly PixelGrid EyeOpen = PixelGrid.FromRows("eye_orb_eye_open",
    [
        ".........",
        "...www...",
        "..wwwww..",
        ".wGkgwww.",
        ".wgkgwwI.",
        ".wgkgwwI.",
        "..wwwwI..",
        "...wII...",
        ".........",
    ]);

    private static readonly PixelGrid EyeNarrowed = PixelGrid.FromRows("eye_orb_eye_narrowed",
    [
        ".........",
        "...EEE...",
        "..eeeee..",
        ".kkkkkkk.",
        ".wokowwI.",
        ".kkkkkkk.",
        "..jjjjj..",
        "...jjj...",
        ".........",
    ]);

    private static readonly PixelGrid EyeGlowing = PixelGrid.FromRows("eye_orb_eye_glowing",
    [
        "...OOO...",
        "..OwwwO..",
        ".OwwwwwO.",
        "OwYoYwwwO",
        "OwYoYwwwO",
        "OwYoYwwwO",
        ".OwwwwwO.",
        "..OwwwO..",
        "...OOO...",
    ]);

    private static readonly PixelGrid EyeFlashing = PixelGrid.FromRows("eye_orb_eye_flashing",
    [
        "...YYY...",
        "..YwwwY..",
        ".YwwwwwY.",
        "YwwwwwwwY",
        "wwwwwwwwY",
        "YwwwwwwwY",
        ".YwwwwwY.",
        "..YwwwY..",
        "...YYY...",
    ]);

    private static readonly PixelGrid EyeWincing = PixelGrid.FromRows("eye_orb_eye_wincing",
    [
        ".........",
        "...eee...",
        "..eeeee..",
        ".eeeeeee.",
        ".kkeeekk.",
        "..kkkkk..",
        "...jjj...",
        ".........",
        ".........",
    ]);

    // Little feathered wings on the orb's shoulders, beating between raised and level.
    private static readonly PixelGrid WingRaised = PixelGrid.FromRows("eye_orb_wing_raised",
    [
        "w....",
        "ww...",
        "wEw..",
        ".wEwE",
        "..wEE",
    ]);

    private static readonly PixelGrid WingLowered = PixelGrid.FromRows("eye_orb_wing_lowered",
    [
        ".....",
        ".....",
        "wwwEE",
        ".wEwE",
        "..wEE",
    ]);

    public static PixelGrid[] BuildFrames() =>
    [
        Frame(WingRaised, EyeOpen, 0, 0),
        Frame(WingLowered, EyeOpen, 0, 1),
        Frame(WingRaised, EyeNarrowed, 0, 0),
        Frame(WingRaised, EyeGlowing, 0, 0),
        Frame(WingLowered, EyeFlashing, 0, 0),
        Frame(WingRaised, EyeWincing, RecoilShift, 0),
    ];

    private static PixelGrid Frame(PixelGrid wing, PixelGrid eye, int shiftX, int shiftY)
    {
        var left = OrbLeft + shiftX;
        var top = OrbTop + shiftY;
        var nearWingLeft = left + WingOverlap - wing.Width;
        var farWingLeft = left + Orb.Width - WingOverlap;
        return ArtLayers.Stack(Size, Size,
            new Layer(wing, nearWingLeft, top - 1),
            new Layer(ArtLayers.Mirrored(wing), farWingLeft, top - 1),
            new Layer(Orb, left, top),
            new Layer(eye, left + EyeBoxLeft, top + EyeBoxTop, Outlined: false));
    }
}
