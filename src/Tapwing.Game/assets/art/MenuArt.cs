using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The user-interface pieces: bevelled plaques (light top edge, dark lip below, mid-dark face so
/// the white captions the game draws over them read), pointer arrows, the NEW badge and the
/// result panel. Every shape gets the same one-pixel dark outline.
/// </summary>
internal static class MenuArt
{
    public const int ButtonWidth = 30;
    public const int ButtonHeight = 13;
    /// <summary>Room for a character's name beside its portrait; two plaques side by side (the endless layout) still do not touch.</summary>
    public const int SwitchWidth = 29;
    public const int SwitchHeight = 11;
    public const int PanelWidth = 52;
    public const int PanelHeight = 44;

    // A plaque's bottom lip, in rows above its outline.
    private const int LipRows = 2;
    private const int PanelFrameThickness = 4;

    internal readonly record struct PlaqueColours(char Light, char Face, char Dark);

    internal static readonly PlaqueColours Moss = new(Palette.Leaf, Palette.Moss, Palette.MossDark);
    internal static readonly PlaqueColours Amber = new(Palette.Gold, Palette.Orange, Palette.Wood);
    internal static readonly PlaqueColours Violet = new(Palette.PurpleLight, Palette.Purple, Palette.StoneDarkest);
    internal static readonly PlaqueColours Sky = new(Palette.Blue, Palette.BlueDark, Palette.NightSky);
    internal static readonly PlaqueColours Alarm = new(Palette.OrangeLight, Palette.Red, Palette.RedDark);

    /// <summary>
    /// The rings of a plate's frame from the outside in, each with its colour on the top and left
    /// sides and on the bottom and right: a rim, a band two rings wide, and a bevel down into the
    /// see-through middle (the light from the top left falls on its bottom and right sides).
    /// </summary>
    internal readonly record struct FrameColours(char RimTopLeft, char RimBottomRight, char Band, char BevelTopLeft, char BevelBottomRight);

    internal static readonly FrameColours StoneFrame = new(Palette.StoneHighlight, Palette.Stone, Palette.StoneLight, Palette.Stone, Palette.StoneDark);

    private static readonly PixelGrid PlayTriangle = PixelGrid.FromRows("play_triangle",
    [
        "ww...",
        "www..",
        "wwww.",
        "wwwww",
        "wwwI.",
        "wII..",
        "II...",
    ]);

    private static readonly PixelGrid Trophy = PixelGrid.FromRows("trophy",
    [
        "kkkkkkkkk",
        "kyYYyyyok",
        "kykYyyoyk",
        "kkkYyyokk",
        "..kyyyok.",
        "...kyok..",
        "...kook..",
        "..kUUUuk.",
        "..kkkkkk.",
    ]);

    // Right-pointing; the left arrow is its mirror.
    private static readonly PixelGrid ArrowMask = PixelGrid.FromRows("arrow",
    [
        "YY...",
        "YYY..",
        "yyYY.",
        "yyyyY",
        "yyyo.",
        "ooo..",
        "oo...",
    ]);

    private static readonly PixelGrid NewLetters = PixelGrid.FromRows("new_letters",
    [
        "w..w.www.w...w",
        "ww.w.w...w...w",
        "w.ww.ww..w.w.w",
        "w..w.w...w.w.w",
        "w..w.www..w.w.",
    ]);

    private static readonly PixelGrid PanelStud = PixelGrid.FromRows("panel_stud",
    [
        "kkkk",
        "kYyk",
        "kyok",
        "kkkk",
    ]);

    public static SpriteImage ButtonMain()
    {
        var button = Plaque(ButtonWidth, ButtonHeight, Moss);
        var triangle = new PixelGrid(PlayTriangle.Width + 2, PlayTriangle.Height + 2);
        triangle.Stamp(PlayTriangle, 1, 1);
        triangle.AddOutline(Palette.Outline, withCorners: false);
        button.Stamp(triangle, (ButtonWidth - triangle.Width) / 2 + 1, 1);
        return button.ToImage("button_main");
    }

    public static SpriteImage ButtonStart() => Plaque(ButtonWidth, ButtonHeight, Amber).ToImage("button_start");

    public static SpriteImage ButtonRank()
    {
        var button = Plaque(ButtonWidth, ButtonHeight, Violet);
        button.Stamp(Trophy, 2, 1);
        return button.ToImage("button_rank");
    }

    public static SpriteImage SwitchType1() => Switch(Sky, CharacterArt.ThrowerPortrait()).ToImage("switch_type1");

    public static SpriteImage SwitchType2() => Switch(Moss, CharacterArt.StomperPortrait()).ToImage("switch_type2");

    public static SpriteImage ArrowRight()
    {
        var arrow = new PixelGrid(ArrowMask.Width + 2, ArrowMask.Height + 2);
        arrow.Stamp(ArrowMask, 1, 1);
        arrow.AddOutline(Palette.Outline, withCorners: false);
        return arrow.ToImage("arrow_right");
    }

    public static SpriteImage ArrowLeft(SpriteImage arrowRight) => PixelArt.MirrorHorizontally(arrowRight, "arrow_left");

    public static SpriteImage NewBadge()
    {
        const int margin = 2;
        var badge = Plaque(NewLetters.Width + 2 * margin, NewLetters.Height + 4, Alarm);
        badge.Stamp(NewLetters, margin, 1);
        return badge.ToImage("new_badge");
    }

    /// <summary>A framed stone plate with a see-through middle for the result texts, gold studs at its corners.</summary>
    public static SpriteImage Panel()
    {
        var panel = FramedPlate(PanelWidth, PanelHeight, StoneFrame);
        var far = PanelWidth - PanelStud.Width;
        var low = PanelHeight - PanelStud.Height;
        panel.Stamp(PanelStud, 0, 0);
        panel.Stamp(PanelStud, far, 0);
        panel.Stamp(PanelStud, 0, low);
        panel.Stamp(PanelStud, far, low);
        return panel.ToImage("panel");
    }

    /// <summary>
    /// A plate with a bevelled frame round a see-through middle, outlined outside and where the
    /// frame meets the middle, which starts six pixels in from each edge.
    /// </summary>
    internal static PixelGrid FramedPlate(int width, int height, FrameColours colours)
    {
        var panel = new PixelGrid(width, height);
        var last = width - 1;
        var bottom = height - 1;
        for (var y = 1; y < bottom; y++)
        {
            for (var x = 1; x < last; x++)
            {
                var ring = Math.Min(Math.Min(x, y), Math.Min(last - x, bottom - y));
                var litSide = Math.Min(x, y) <= Math.Min(last - x, bottom - y);
                var colour = ring switch
                {
                    1 => litSide ? colours.RimTopLeft : colours.RimBottomRight,
                    2 or 3 => colours.Band,
                    PanelFrameThickness => litSide ? colours.BevelTopLeft : colours.BevelBottomRight,
                    PanelFrameThickness + 1 => Palette.Outline,
                    _ => Palette.PanelGlass,
                };
                panel.Set(x, y, colour);
            }
        }
        CutCorners(panel);
        panel.AddOutline(Palette.Outline, withCorners: false);
        return panel;
    }

    private static PixelGrid Switch(PlaqueColours colours, PixelGrid portrait)
    {
        var plaque = Plaque(SwitchWidth, SwitchHeight, colours);
        plaque.Stamp(portrait, 1, (SwitchHeight - portrait.Height) / 2);
        return plaque;
    }

    /// <summary>A rounded plaque: light top row and left edge, dark lip and right edge, outlined.</summary>
    internal static PixelGrid Plaque(int width, int height, PlaqueColours colours)
    {
        var plaque = new PixelGrid(width, height);
        var right = width - 2;
        var lipTop = height - 1 - LipRows;
        for (var y = 1; y < height - 1; y++)
        {
            for (var x = 1; x <= right; x++)
            {
                var colour = y == 1 ? colours.Light
                    : y >= lipTop ? colours.Dark
                    : x == 1 ? colours.Light
                    : x == right ? colours.Dark
                    : colours.Face;
                plaque.Set(x, y, colour);
            }
        }
        CutCorners(plaque);
        plaque.AddOutline(Palette.Outline, withCorners: false);
        return plaque;
    }

    // Clears the corner pixel inside each corner of the border so the outline drawn next runs round.
    private static void CutCorners(PixelGrid grid)
    {
        grid.Set(1, 1, Palette.Transparent);
        grid.Set(grid.Width - 2, 1, Palette.Transparent);
        grid.Set(1, grid.Height - 2, Palette.Transparent);
        grid.Set(grid.Width - 2, grid.Height - 2, Palette.Transparent);
    }
}
