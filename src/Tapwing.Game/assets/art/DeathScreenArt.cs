namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The revive offer and the ad-error panel: the revive button (a heart, for a life back), the
/// restart button (rewind to the start), and the alarm-framed error plate with its warning sign.
/// Built like the menu's plaques (<see cref="MenuArt"/>), so the death screen matches the rest.
/// </summary>
internal static class DeathScreenArt
{
    /// <summary>Two of these stand side by side where the continue button would be.</summary>
    public const int OfferButtonWidth = 34;
    public const int ErrorPanelWidth = 60;
    public const int ErrorPanelHeight = 26;

    private const int IconLeft = 2;
    private const int IconTop = 1;

    private static readonly MenuArt.FrameColours AlarmFrame = new(Palette.OrangeLight, Palette.RedDark, Palette.Red, Palette.RedDark, Palette.OrangeLight);

    private static readonly PixelGrid Heart = PixelGrid.FromRows("heart",
    [
        ".EE...rr.",
        "EwEr.rrrr",
        "EErrrrrrr",
        "rrrrrrrrR",
        ".rrrrrrR.",
        "..rrrrR..",
        "...rrR...",
        "....R....",
    ]);

    // Back to the start: the next-level button's chevrons turned round.
    private static readonly PixelGrid Rewind = PixelGrid.FromRows("rewind",
    [
        "...ww...ww",
        "..ww...ww.",
        ".ww...ww..",
        "ww...ww...",
        ".II...II..",
        "..II...II.",
        "...II...II",
    ]);

    private const int WarningWidth = 13;
    private const int WarningHeight = 11;

    public static PixelGrid ButtonRevive() => IconPlaque(OfferButtonWidth, MenuArt.Amber, Heart);

    public static PixelGrid ButtonRestart() => IconPlaque(OfferButtonWidth, MenuArt.Violet, Rewind);

    /// <summary>
    /// A solid plate in an alarm-red frame, the warning sign at its left, room for the message at its
    /// right. Solid, so that the room behind does not show through the message.
    /// </summary>
    public static PixelGrid ErrorPanel()
    {
        var panel = MenuArt.FramedPlate(ErrorPanelWidth, ErrorPanelHeight, AlarmFrame);
        panel.Replace(Palette.PanelGlass, Palette.StoneDarkest);
        var sign = Outlined(WarningSign());
        panel.Stamp(sign, 7, (ErrorPanelHeight - sign.Height) / 2);
        return panel;
    }

    /// <summary>A gold warning triangle, lit on its left edge, with a dark exclamation mark.</summary>
    private static PixelGrid WarningSign()
    {
        var sign = new PixelGrid(WarningWidth, WarningHeight);
        var middle = WarningWidth / 2;
        for (var y = 0; y < WarningHeight; y++)
        {
            var half = y * middle / (WarningHeight - 1);
            for (var x = middle - half; x <= middle + half; x++)
            {
                var colour = y == WarningHeight - 1 ? Palette.Orange
                    : x == middle - half ? Palette.GoldLight
                    : x == middle + half ? Palette.Orange
                    : Palette.Gold;
                sign.Set(x, y, colour);
            }
        }
        sign.Fill(middle, 3, 1, 4, Palette.Outline);
        sign.Set(middle, 8, Palette.Outline);
        return sign;
    }

    /// <summary>A plaque with an outlined icon at its left, clear of the caption drawn over its middle.</summary>
    internal static PixelGrid IconPlaque(int width, MenuArt.PlaqueColours colours, PixelGrid icon)
    {
        var plaque = MenuArt.Plaque(width, MenuArt.ButtonHeight, colours);
        var outlined = Outlined(icon);
        plaque.Stamp(outlined, IconLeft, IconTop + (MenuArt.ButtonHeight - 3 - outlined.Height) / 2);
        return plaque;
    }

    internal static PixelGrid Outlined(PixelGrid icon)
    {
        var outlined = new PixelGrid(icon.Width + 2, icon.Height + 2);
        outlined.Stamp(icon, 1, 1);
        outlined.AddOutline(Palette.Outline, withCorners: false);
        return outlined;
    }
}
