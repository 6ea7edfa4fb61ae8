namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The rating request of the level-clear screen and the rate invitation of the start menu: a slim
/// plate for the words, a gold star on the rate buttons and a plain plaque for "later".
/// </summary>
internal static class RatingArt
{
    public const int RequestWidth = 76;
    public const int RequestHeight = 30;
    public const int StarButtonWidth = 16;
    public const int LaterButtonWidth = 24;
    public const int InvitationWidth = 60;
    public const int InvitationHeight = 18;

    private static readonly MenuArt.FrameColours GoldFrame = new(Palette.GoldLight, Palette.Gold, Palette.StoneLight, Palette.Orange, Palette.Gold);

    private static readonly PixelGrid Star = PixelGrid.FromRows("star",
    [
        "....Y....",
        "...YYy...",
        "YYYYYyyyo",
        ".YYyyyyo.",
        "..Yyyyo..",
        "..yyooo..",
        ".yyo.ooo.",
        ".yo...oo.",
    ]);

    public static PixelGrid RequestPanel() => MenuArt.FramedPlate(RequestWidth, RequestHeight, GoldFrame);

    public static PixelGrid InvitationPanel() => MenuArt.FramedPlate(InvitationWidth, InvitationHeight, GoldFrame);

    public static PixelGrid ButtonStar()
    {
        var plaque = MenuArt.Plaque(StarButtonWidth, MenuArt.ButtonHeight, MenuArt.Violet);
        var star = DeathScreenArt.Outlined(Star);
        plaque.Stamp(star, (StarButtonWidth - star.Width) / 2, 1);
        return plaque;
    }

    public static PixelGrid ButtonLater() => MenuArt.Plaque(LaterButtonWidth, MenuArt.ButtonHeight, MenuArt.Sky);
}
