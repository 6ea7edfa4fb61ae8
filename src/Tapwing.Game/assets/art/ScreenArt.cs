namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The screens after a run: the level-clear panel with its little dancing hero, the continue,
/// next-level and endless buttons, and the big boss's health bar on the head-up display. The panel
/// and buttons are built like the menu's (<see cref="MenuArt"/>), so the screens match the menu.
/// </summary>
internal static class ScreenArt
{
    public const int LevelClearWidth = 64;
    public const int LevelClearHeight = 44;
    public const int ButtonWidth = 50;
    public const int HealthBarWidth = 52;
    public const int HealthBarHeight = 7;

    /// <summary>The fill sits this many pixels in from the frame's left, right, top and bottom edges.</summary>
    public const int HealthBarInset = 2;

    private const int FillWidth = HealthBarWidth - 2 * HealthBarInset;
    private const int FillHeight = HealthBarHeight - 2 * HealthBarInset;

    // Buttons' icons sit at the left, clear of the caption drawn over the middle.
    private const int IconLeft = 2;
    private const int IconTop = 1;

    // The level-clear frame: gold lines either side of the stone band, so the plate looks like a prize.
    private static readonly MenuArt.FrameColours GoldFrame = new(Palette.GoldLight, Palette.Gold, Palette.StoneLight, Palette.Orange, Palette.Gold);

    private static readonly MenuArt.PlaqueColours Rose = new(Palette.RoseLight, Palette.Rose, Palette.RoseDark);

    private static readonly PixelGrid CornerStar = PixelGrid.FromRows("corner_star",
    [
        "..kkk..",
        "kkkYkkk",
        "kYYwYyk",
        "kkYyokk",
        ".kyook.",
        ".kokok.",
        ".kk.kk.",
    ]);

    // A red gem set in the middle of the top and bottom rims.
    private static readonly PixelGrid RimGem = PixelGrid.FromRows("rim_gem",
    [
        ".kkkk.",
        "kEerRk",
        "kerRRk",
        ".kkkk.",
    ]);

    // Icons are white with a silver shade, outlined when they go on the plaque.
    // Round and back again: the way out to the menu and into the next run.
    private static readonly PixelGrid CurvedArrow = PixelGrid.FromRows("curved_arrow",
    [
        "..wwww.w",
        ".w....ww",
        "w....www",
        "w.......",
        "w......w",
        ".I....I.",
        "..IIII..",
    ]);

    private static readonly PixelGrid DoubleChevron = PixelGrid.FromRows("double_chevron",
    [
        "ww..ww...",
        ".ww..ww..",
        "..ww..ww.",
        "...ww..ww",
        "..II..II.",
        ".II..II..",
        "II..II...",
    ]);

    private static readonly PixelGrid Infinity = PixelGrid.FromRows("infinity",
    [
        ".www.....www.",
        "w...w...w...w",
        "w....w.w....w",
        "w.....w.....w",
        "I....I.I....I",
        "I...I...I...I",
        ".III.....III.",
    ]);

    public static PixelGrid LevelClearPanel()
    {
        var panel = MenuArt.FramedPlate(LevelClearWidth, LevelClearHeight, GoldFrame);
        var far = LevelClearWidth - CornerStar.Width;
        var low = LevelClearHeight - CornerStar.Height;
        panel.Stamp(CornerStar, 0, 0);
        panel.Stamp(CornerStar, far, 0);
        panel.Stamp(CornerStar, 0, low);
        panel.Stamp(CornerStar, far, low);
        var gemLeft = (LevelClearWidth - RimGem.Width) / 2;
        panel.Stamp(RimGem, gemLeft, 0);
        panel.Stamp(RimGem, gemLeft, LevelClearHeight - RimGem.Height);
        return panel;
    }

    /// <summary>Four frames of the hero's dance on the level-clear panel.</summary>
    public static PixelGrid[] LevelClearFigureFrames() => LevelClearFigureArt.BuildFrames();

    public static PixelGrid[] LevelClearStomperFrames() => LevelClearFigureArt.BuildStomperFrames();

    public static PixelGrid ButtonContinue() => IconPlaque(MenuArt.Sky, CurvedArrow);

    public static PixelGrid ButtonNextLevel() => IconPlaque(MenuArt.Moss, DoubleChevron);

    public static PixelGrid ButtonEndless() => IconPlaque(Rose, Infinity);

    /// <summary>The health bar's frame: an iron rim round a dark trough the fill sits in.</summary>
    public static PixelGrid HealthBarFrame()
    {
        var frame = new PixelGrid(HealthBarWidth, HealthBarHeight);
        frame.Fill(1, 1, HealthBarWidth - 2, HealthBarHeight - 2, Palette.Iron);
        frame.Fill(2, 1, HealthBarWidth - 4, 1, Palette.Silver);
        frame.Fill(HealthBarInset, HealthBarInset, FillWidth, FillHeight, Palette.StoneDarkest);
        frame.Set(1, 1, Palette.Transparent);
        frame.Set(HealthBarWidth - 2, 1, Palette.Transparent);
        frame.Set(1, HealthBarHeight - 2, Palette.Transparent);
        frame.Set(HealthBarWidth - 2, HealthBarHeight - 2, Palette.Transparent);
        frame.AddOutline(Palette.Outline, withCorners: false);
        return frame;
    }

    /// <summary>
    /// The full health bar's fill, exactly the frame's trough. It is plain along its length so it
    /// can be stretched: the game scales it from its left edge as the boss loses health.
    /// </summary>
    public static PixelGrid HealthBarFill()
    {
        var fill = new PixelGrid(FillWidth, FillHeight);
        fill.Fill(0, 0, FillWidth, 1, Palette.RoseLight);
        fill.Fill(0, 1, FillWidth, 1, Palette.Red);
        fill.Fill(0, 2, FillWidth, 1, Palette.RedDark);
        return fill;
    }

    private static PixelGrid IconPlaque(MenuArt.PlaqueColours colours, PixelGrid icon)
    {
        var plaque = MenuArt.Plaque(ButtonWidth, MenuArt.ButtonHeight, colours);
        var outlined = new PixelGrid(icon.Width + 2, icon.Height + 2);
        outlined.Stamp(icon, 1, 1);
        outlined.AddOutline(Palette.Outline, withCorners: false);
        plaque.Stamp(outlined, IconLeft, IconTop);
        return plaque;
    }
}
