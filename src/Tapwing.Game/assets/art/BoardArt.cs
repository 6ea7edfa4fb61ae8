namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The ranking board and the rename dialog. The board is a tall stone plate like the result panel;
/// its rows carry badges drawn at twice the fineness of the menu's art (they are small): gold, silver
/// and bronze medals on ribbons for the first three places, a plain stone tablet for the others. The
/// rename dialog is a plate with a sunken name field and two plaques, a check for OK and a cross for
/// cancel, so the buttons need no words.
/// </summary>
internal static class BoardArt
{
    public const int BoardWidth = 82;
    public const int BoardHeight = 114;
    public const int MedalSize = 13;
    public const int TabletWidth = 11;
    public const int TabletHeight = 8;
    public const int DialogWidth = 74;
    public const int DialogHeight = 46;
    public const int FieldWidth = 62;
    public const int FieldHeight = 8;
    public const int DialogButtonWidth = 18;

    private readonly record struct MedalColours(char Light, char Face, char Shade);

    private static readonly MedalColours Gold = new(Palette.GoldLight, Palette.Gold, Palette.Orange);
    private static readonly MedalColours Silver = new(Palette.White, Palette.Silver, Palette.Iron);
    private static readonly MedalColours Bronze = new(Palette.OrangeLight, Palette.Orange, Palette.Wood);
    private static readonly MenuArt.PlaqueColours Tablet = new(Palette.StoneHighlight, Palette.Stone, Palette.StoneDarkest);

    private static readonly PixelGrid Check = PixelGrid.FromRows("check",
    [
        "........ww",
        ".......www",
        "ww....www.",
        "www..www..",
        ".wwwwww...",
        "..IIII....",
        "...II.....",
    ]);

    private static readonly PixelGrid Cross = PixelGrid.FromRows("cross",
    [
        "ww....ww",
        "www..www",
        ".wwwwww.",
        "..wwww..",
        ".IIIIII.",
        "III..III",
        "II....II",
    ]);

    private static readonly PixelGrid Pencil = PixelGrid.FromRows("pencil",
    [
        "......RR",
        ".....yRR",
        "....yyy.",
        "...yyy..",
        "..yyy...",
        ".Wyy....",
        "WWW.....",
        "iW......",
    ]);

    internal static readonly PixelGrid Stud = PixelGrid.FromRows("board_stud",
    [
        "kkkk",
        "kYyk",
        "kyok",
        "kkkk",
    ]);

    /// <summary>
    /// The board's plate: a stone frame round a solid middle, gold studs at the corners. It is solid
    /// because it stands over the room: windows, knives and monsters must not show between its rows.
    /// </summary>
    public static PixelGrid Board()
    {
        var board = MenuArt.FramedPlate(BoardWidth, BoardHeight, MenuArt.StoneFrame);
        board.Replace(Palette.PanelGlass, Palette.StoneDarkest);
        board.Stamp(Stud, 0, 0);
        board.Stamp(Stud, BoardWidth - Stud.Width, 0);
        board.Stamp(Stud, 0, BoardHeight - Stud.Height);
        board.Stamp(Stud, BoardWidth - Stud.Width, BoardHeight - Stud.Height);
        return board;
    }

    /// <summary>The medal of place 1, 2 or 3: a shaded disc on a red and blue ribbon.</summary>
    public static PixelGrid Medal(int place)
    {
        var colours = place switch
        {
            1 => Gold,
            2 => Silver,
            _ => Bronze,
        };
        var medal = new PixelGrid(MedalSize, MedalSize + 3);
        // the ribbon's two tails behind the disc
        medal.Fill(2, 0, 3, 4, Palette.Red);
        medal.Fill(MedalSize - 5, 0, 3, 4, Palette.BlueDark);
        var centre = (MedalSize - 1) / 2f;
        var radius = MedalSize / 2f - 1f;
        for (var y = 0; y < MedalSize; y++)
        {
            for (var x = 0; x < MedalSize; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > radius)
                {
                    continue;
                }
                // light from the top left; a rim one pixel in
                var colour = distance > radius - 1.2f
                    ? (dx + dy < 0f ? colours.Light : colours.Shade)
                    : dx + dy < -4f ? colours.Light : colours.Face;
                medal.Set(x, y + 3, colour);
            }
        }
        medal.AddOutline(Palette.Outline, withCorners: false);
        return medal;
    }

    /// <summary>The plain badge of the places after the third.</summary>
    public static PixelGrid PlainBadge() => MenuArt.Plaque(TabletWidth, TabletHeight, Tablet);

    /// <summary>One white pixel, stretched and tinted for row backgrounds, rules and the dialog's shade.</summary>
    public static PixelGrid Blank() => new(1, 1, Palette.White);

    /// <summary>The small rename button on the player's own row.</summary>
    public static PixelGrid RenameButton()
    {
        var plaque = MenuArt.Plaque(Pencil.Width + 6, Pencil.Height + 4, MenuArt.Amber);
        plaque.Stamp(Pencil, 3, 1);
        return plaque;
    }

    /// <summary>The dialog's plate, solid (unlike the board's glass), so nothing behind it shows through its words.</summary>
    public static PixelGrid Dialog()
    {
        var dialog = MenuArt.FramedPlate(DialogWidth, DialogHeight, MenuArt.StoneFrame);
        dialog.Replace(Palette.PanelGlass, Palette.StoneDark);
        dialog.Stamp(Stud, 0, 0);
        dialog.Stamp(Stud, DialogWidth - Stud.Width, 0);
        dialog.Stamp(Stud, 0, DialogHeight - Stud.Height);
        dialog.Stamp(Stud, DialogWidth - Stud.Width, DialogHeight - Stud.Height);
        return dialog;
    }

    /// <summary>The name field: a dark well, shadowed along its top, lit along its bottom.</summary>
    public static PixelGrid Field()
    {
        var field = new PixelGrid(FieldWidth, FieldHeight);
        field.Fill(1, 1, FieldWidth - 2, FieldHeight - 2, Palette.StoneDarkest);
        field.Fill(1, 1, FieldWidth - 2, 1, Palette.Outline);
        field.Fill(1, FieldHeight - 2, FieldWidth - 2, 1, Palette.StoneLight);
        field.AddOutline(Palette.Outline, withCorners: false);
        return field;
    }

    public static PixelGrid ButtonOk() => CentredIconPlaque(MenuArt.Moss, Check);

    public static PixelGrid ButtonCancel() => CentredIconPlaque(MenuArt.Alarm, Cross);

    private static PixelGrid CentredIconPlaque(MenuArt.PlaqueColours colours, PixelGrid icon)
    {
        var plaque = MenuArt.Plaque(DialogButtonWidth, MenuArt.ButtonHeight, colours);
        var outlined = DeathScreenArt.Outlined(icon);
        plaque.Stamp(outlined, (DialogButtonWidth - outlined.Width) / 2, 1);
        return plaque;
    }
}
