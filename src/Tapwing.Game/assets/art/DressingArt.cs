using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The room's changing dressing: a torch on an iron wall bracket with its four-frame flame and its
/// warm light, two tufts of grass, and the velvet curtain that covers the screen between levels.
/// </summary>
internal static class DressingArt
{
    public const int FlameFrames = 4;
    public const int LightSize = 36;
    private const byte LightRed = 255, LightGreen = 204, LightBlue = 128;
    private const float LightPeakAlpha = 150f;

    // An iron cup on a wooden haft, held by a bracket plate on the wall.
    private static readonly PixelGrid Bracket = PixelGrid.FromRows("torch_bracket",
    [
        "kkkkkkkk",
        "kIIIIIik",
        ".kIiiik.",
        "..kiik..",
        "..kUuk..",
        ".kkUukk.",
        "kIiUuiik",
        ".kkUukk.",
        "..kUuk..",
        "..kUuk..",
        "...kk...",
    ]);

    // The flame's four shapes: it leans, stretches and gutters, always white-hot at the root.
    private static readonly PixelGrid[] s_flames =
    [
        PixelGrid.FromRows("flame_0",
        [
            "...o....",
            "...oo...",
            "..oOo...",
            "..oOOo..",
            ".oOYYo..",
            ".oOYwOo.",
            ".oYwwYo.",
            "..oYYo..",
        ]),
        PixelGrid.FromRows("flame_1",
        [
            "....o...",
            "...oo...",
            "...oOo..",
            "..oOYo..",
            "..oOYOo.",
            ".oOYwYo.",
            ".oYwwYo.",
            "..oYYo..",
        ]),
        PixelGrid.FromRows("flame_2",
        [
            "........",
            "....o...",
            "...oOo..",
            "..oOYOo.",
            "..oYwYo.",
            ".oOYwYOo",
            ".oYwwYo.",
            "..oYYo..",
        ]),
        PixelGrid.FromRows("flame_3",
        [
            "..o.....",
            "..oo....",
            "..oOo...",
            ".oOYo...",
            ".oOYOo..",
            ".oOYwOo.",
            ".oYwwYo.",
            "..oYYo..",
        ]),
    ];

    private static readonly PixelGrid TuftWide = PixelGrid.FromRows("grass_wide",
    [
        "...G.....g..",
        ".g.Gg..gG...",
        "..gMg.gMg.G.",
        "G.MgM.MgMgM.",
        "MgMmMgMmMMg.",
        "mMmmmMmmmMmm",
    ]);

    private static readonly PixelGrid TuftTall = PixelGrid.FromRows("grass_tall",
    [
        "....G...",
        "..G.g...",
        "..g.gG..",
        ".gM.Mg.G",
        ".MgMgM.g",
        "gMmMMgMM",
        "mMmmMmMm",
    ]);

    public static PixelGrid TorchBracket() => Bracket.Copy();

    public static PixelGrid[] Flame() => Array.ConvertAll(s_flames, flame => flame.Copy());

    public static PixelGrid[] GrassTufts() => [TuftWide.Copy(), TuftTall.Copy()];

    /// <summary>The torch's light: a soft warm disc in four steps; its renderer's opacity makes it flicker.</summary>
    public static SpriteImage TorchLight()
    {
        var rgba = new byte[LightSize * LightSize * 4];
        var centre = (LightSize - 1) / 2f;
        for (var y = 0; y < LightSize; y++)
        {
            for (var x = 0; x < LightSize; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                var fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                var stepped = MathF.Round(fall * fall * 4f) / 4f;
                var i = (y * LightSize + x) * 4;
                rgba[i] = LightRed;
                rgba[i + 1] = LightGreen;
                rgba[i + 2] = LightBlue;
                rgba[i + 3] = (byte)(LightPeakAlpha * stepped);
            }
        }
        return new SpriteImage("torch_light", LightSize, LightSize, rgba);
    }

    /// <summary>
    /// The curtain, the size of the whole screen (90 x 160 interface pixels): velvet in deep folds
    /// under a red valance with a golden fringe, the banner's golden wing in the middle.
    /// </summary>
    public static PixelGrid Curtain()
    {
        const int width = RoomArt.Width, height = RoomArt.Height;
        const int valanceRows = 14, fringeRows = 3, foldPitch = 10, hemRows = 4;
        var curtain = new PixelGrid(width, height);
        char[] folds = [Palette.Outline, Palette.PurpleDark, Palette.Purple, Palette.PurpleLight, Palette.Purple, Palette.Purple, Palette.PurpleDark, Palette.PurpleDark, Palette.Outline, Palette.PurpleDark];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                curtain.Set(x, y, folds[x % foldPitch]);
            }
        }
        // the middle seam where the two halves meet
        for (var y = 0; y < height; y++)
        {
            curtain.Set(width / 2 - 1, y, Palette.Outline);
            curtain.Set(width / 2, y, Palette.PurpleDark);
        }
        // valance: red cloth with scalloped lower edge, a golden fringe under it
        for (var y = 0; y < valanceRows + fringeRows + 2; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var scallop = (int)MathF.Round(MathF.Abs(MathF.Sin((x + 4) * MathF.PI / 15f)) * 3f);
                var bottom = valanceRows + scallop;
                if (y < bottom - 1)
                {
                    curtain.Set(x, y, y == 1 ? Palette.Red : y % 5 == 4 ? Palette.RedDark : Palette.Red);
                }
                else if (y == bottom - 1)
                {
                    curtain.Set(x, y, Palette.RedDark);
                }
                else if (y == bottom)
                {
                    curtain.Set(x, y, Palette.Gold);
                }
                else if (y < bottom + fringeRows && x % 2 == 0)
                {
                    curtain.Set(x, y, y == bottom + fringeRows - 1 ? Palette.Orange : Palette.Gold);
                }
            }
        }
        curtain.Fill(0, 0, width, 1, Palette.Outline);
        // hem: a golden band at the floor
        curtain.Fill(0, height - hemRows, width, 1, Palette.Outline);
        curtain.Fill(0, height - hemRows + 1, width, 1, Palette.GoldLight);
        curtain.Fill(0, height - hemRows + 2, width, hemRows - 2, Palette.Gold);
        // the golden wing in the middle, on a dark medallion
        var medallion = Medallion();
        curtain.Stamp(medallion, (width - medallion.Width) / 2, (height - medallion.Height) / 2);
        return curtain;
    }

    private static PixelGrid Medallion()
    {
        var wing = PixelGrid.FromRows("curtain_wing",
        [
            "y.........y",
            "yy.......yy",
            "yYy.....yYy",
            "yYYy...yYYy",
            ".yYYy.yYYy.",
            "..yyYyYyy..",
            "...yyYyy...",
            "....yyy....",
            ".....y.....",
        ]);
        const int size = 17;
        var medallion = new PixelGrid(size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = x - centre, dy = y - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= centre)
                {
                    medallion.Set(x, y, d > centre - 1.2f ? Palette.Gold : Palette.PurpleDark);
                }
            }
        }

        medallion.Stamp(wing, (size - wing.Width) / 2, (size - wing.Height) / 2 + 1);
        medallion.AddOutline(Palette.Outline, withCorners: true);
        var framed = new PixelGrid(size + 2, size + 2);
        framed.Stamp(medallion, 1, 1);
        framed.AddOutline(Palette.Outline, withCorners: true);
        return framed;
    }
}
