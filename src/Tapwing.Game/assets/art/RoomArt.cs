using System.Numerics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The whole camera view as one picture, 90 x 160 pixels: a heavy stone ceiling, a brick back wall
/// with arched night windows, chains, a banner and mossy cracks, and the floor whose lit top edge
/// is the line the character bounces on. The bricks and their wear are generated from a fixed seed
/// so that the room looks hand-laid yet is the same on every start.
/// </summary>
internal static class RoomArt
{
    public const int Width = 90;
    public const int Height = 160;

    // Rows that gameplay depends on.
    public const int CeilingLastRow = 16;
    public const int FloorEdgeRow = 134;

    private const int Seed = 5107;

    // Ceiling: two courses of big blocks over a moulded trim.
    private const int CeilingCourseSplitRow = 6;
    private const int CeilingTrimFirstRow = 12;
    private const int CeilingBlockWidth = 18;
    private const int CeilingCalmLeft = 24;
    private const int CeilingCalmRight = 66;

    // Back wall: courses of bricks, each brick 11 x 5 pixels plus one pixel of mortar.
    private const int WallFirstRow = CeilingLastRow + 1;
    private const int WallLastRow = FloorEdgeRow - 1;
    private const int BrickPitchX = 12;
    private const int BrickPitchY = 6;
    private const int CeilingShadowRows = 4;
    private const int WallEdgeShadowColumns = 4;

    // Floor: flagstones under the lit edge, fading into the dark.
    private const int FloorSlabWidth = 22;
    private const int FloorSlabHeight = 9;
    private const int FloorDarkFromRow = 152;

    // Dressing, placed clear of the torches and of the calm middle of the ceiling.
    private const int WindowTop = 88;
    private const int LeftWindowCentreX = 20;
    private const int RightWindowCentreX = 70;
    private const int BannerCentreX = Width / 2;
    private static readonly (int X, int LinkPairs)[] Chains = [(4, 6), (85, 5)];
    private static readonly (int X, int Y, int Length)[] Cracks = [(24, 44, 12), (67, 35, 10), (38, 106, 14), (83, 112, 9), (6, 118, 8)];
    private const int MossPerCrack = 5;

    /// <summary>The five places on the wall where a torch may hang (world x, y of its bracket), kept plain of cracks and moss.</summary>
    public static readonly Vector2[] TorchSpots =
    [
        new(-1.55f, 1.75f), new(1.55f, 1.75f), new(-2.45f, -1.25f), new(2.45f, -1.25f), new(0f, -0.5f),
    ];

    /// <summary>
    /// The ten places where a tuft of grass may grow (world x, y of its bottom edge): nine along the
    /// floor's lit edge and one on the left window's sill, clear of its candle.
    /// </summary>
    public static readonly Vector2[] GrassSpots =
    [
        new(-2.5f, FloorTopY), new(-1.88f, FloorTopY), new(-1.25f, FloorTopY), new(-0.63f, FloorTopY), new(0f, FloorTopY),
        new(0.63f, FloorTopY), new(1.25f, FloorTopY), new(1.88f, FloorTopY), new(2.5f, FloorTopY), new(-1.3f, LeftSillTopY),
    ];

    /// <summary>World y of the floor's top edge and of the ceiling's bottom edge, as drawn.</summary>
    public const float FloorTopY = ViewTopY - FloorEdgeRow / PixelsPerUnit;
    public const float CeilingBottomY = ViewTopY - (CeilingLastRow + 1) / PixelsPerUnit;
    private const float LeftSillTopY = ViewTopY - SillRow / PixelsPerUnit;
    private const int SillRow = WindowTop + 3 + 16 + 1;
    private const float ViewTopY = 6f;
    private const float PixelsPerUnit = 16f;
    private const float ViewLeftX = -Width / PixelsPerUnit / 2f;

    // A torch's bracket and flame: pixels around its spot kept plain.
    private const int TorchPlainHalfWidth = 5, TorchPlainAbove = 14, TorchPlainBelow = 6;

    // Indices into the stone ladder, and how often a brick is laid in each tone.
    private const int ToneBlack = 0;
    private const int ToneDarkest = 1;
    private const int ToneDark = 2;
    private const int ToneMid = 3;
    private const int DarkestBrickPercent = 14;
    private const int DarkBrickPercent = 70;
    private const int WornPixelPercent = 5;
    private const int CeilingWornPixelPercent = 6;
    private const int FloorDullEdgePercent = 12;
    private const int WallMossPercent = 35;
    private const int WallMossMaxHeight = 3;

    // Stone tones from darkest to lightest; bricks step along this ladder for bevels and shadows.
    private static readonly char[] StoneTones =
    [
        Palette.Outline, Palette.StoneDarkest, Palette.StoneDark, Palette.Stone, Palette.StoneLight, Palette.StoneHighlight,
    ];

    private static readonly PixelGrid WingEmblem = PixelGrid.FromRows("banner_wing",
    [
        "y.....y",
        "yy...yy",
        "yYy.yYy",
        ".yyYyy.",
        "..yyy..",
        "...y...",
    ]);

    // The stone pedestal the menu character stands on, a little moss on its slab.
    private static readonly PixelGrid PerchRows = PixelGrid.FromRows("perch",
    [
        ".kkkkkkkkkkkkkkkkkkkkkk.",
        "kLMMLLLLLLLLLLLLLLLLLMLk",
        "kSSSSSSSSSSSSSSSSSSSSSSk",
        ".kkkkkkkkkkkkkkkkkkkkkk.",
        "....ksSssssssssssssnk...",
        "....ksssssssssssssnnk...",
        "...kSSLLLLLLLLLLLLSSSk..",
        "...kkkkkkkkkkkkkkkkkkk..",
    ]);

    private static readonly PixelGrid ChainLinkPair = PixelGrid.FromRows("chain_links",
    [
        ".i.",
        "ikI",
        "iki",
        ".i.",
        ".I.",
        ".i.",
    ]);

    private static readonly PixelGrid ChainHook = PixelGrid.FromRows("chain_hook",
    [
        "iki",
        "Ii.",
    ]);

    // Night sky details, laid over the window openings (9 x 16).
    private static readonly PixelGrid MoonSky = PixelGrid.FromRows("moon_sky",
    [
        ".........",
        ".........",
        "......B..",
        ".Y.......",
        ".YY......",
        ".YYY.....",
        ".........",
        ".........",
        ".......w.",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
    ]);

    private static readonly PixelGrid StarSky = PixelGrid.FromRows("star_sky",
    [
        ".........",
        ".........",
        "......B..",
        ".........",
        "..w......",
        ".........",
        "......B..",
        ".........",
        ".........",
        ".........",
        "..B......",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
    ]);

    // A stub of candle for the window sills: the warm light of the room besides the torches.
    private static readonly PixelGrid Candle = PixelGrid.FromRows("candle",
    [
        ".Y.",
        "yOy",
        ".o.",
        "kwk",
        "kYk",
        "kYk",
    ]);

    public static SpriteImage Perch() => PerchRows.ToImage("perch");

    /// <summary>The ceiling's rows, drawn again in front of the top spike row so that it slides out of the stone.</summary>
    public static SpriteImage CeilingBand(SpriteImage room) => PixelArt.CropRows(room, "room_ceiling", 0, CeilingLastRow + 1);

    /// <summary>The floor's rows from its lit edge down, drawn again in front of the bottom spike row.</summary>
    public static SpriteImage FloorBand(SpriteImage room) => PixelArt.CropRows(room, "room_floor", FloorEdgeRow, Height - FloorEdgeRow);

    public static SpriteImage Build()
    {
        var random = new Random(Seed);
        var room = new PixelGrid(Width, Height, Palette.StoneDark);
        DrawWall(room, random);
        DrawCracks(room, random);
        DrawWallMoss(room, random);
        DrawWindow(room, LeftWindowCentreX, WindowTop, withMoon: true);
        DrawWindow(room, RightWindowCentreX, WindowTop, withMoon: false);
        DrawBanner(room, BannerCentreX, WallFirstRow);
        foreach (var (x, linkPairs) in Chains)
        {
            DrawChain(room, x, WallFirstRow, linkPairs);
        }

        DrawCeiling(room, random);
        DrawFloor(room, random);
        return room.ToImage("room");
    }

    private static void DrawCeiling(PixelGrid room, Random random)
    {
        for (var y = 0; y < CeilingTrimFirstRow; y++)
        {
            var upperCourse = y < CeilingCourseSplitRow;
            var courseTop = upperCourse ? 0 : CeilingCourseSplitRow;
            var courseBottom = upperCourse ? CeilingCourseSplitRow - 1 : CeilingTrimFirstRow - 1;
            var offset = upperCourse ? 0 : CeilingBlockWidth / 2;
            for (var x = 0; x < Width; x++)
            {
                var inBlock = (x + offset) % CeilingBlockWidth;
                char tone;
                if (inBlock == 0 || y == courseBottom)
                {
                    tone = Palette.Outline;
                }
                else if (y == courseTop)
                {
                    tone = Palette.Stone;
                }
                else if (inBlock == 1 || y == courseBottom - 1)
                {
                    tone = Palette.StoneDarkest;
                }
                else
                {
                    tone = Palette.StoneDark;
                }

                var calm = x >= CeilingCalmLeft && x <= CeilingCalmRight;
                if (!calm && tone == Palette.StoneDark && random.Next(100) < CeilingWornPixelPercent)
                {
                    tone = Palette.StoneDarkest;
                }

                room.Set(x, y, tone);
            }
        }

        // The trim: a lit lip, a band of small dentil blocks and a dark underside.
        for (var x = 0; x < Width; x++)
        {
            room.Set(x, CeilingTrimFirstRow, Palette.StoneHighlight);
            room.Set(x, CeilingTrimFirstRow + 1, Palette.StoneLight);
            var dentilGap = x % 4 == 3;
            room.Set(x, CeilingTrimFirstRow + 2, dentilGap ? Palette.StoneDarkest : Palette.Stone);
            room.Set(x, CeilingTrimFirstRow + 3, dentilGap ? Palette.Outline : Palette.StoneDark);
            room.Set(x, CeilingLastRow, Palette.Outline);
        }
    }

    private static void DrawWall(PixelGrid room, Random random)
    {
        var courses = (WallLastRow - WallFirstRow) / BrickPitchY + 1;
        for (var course = 0; course < courses; course++)
        {
            var top = WallFirstRow + course * BrickPitchY;
            var offset = course % 2 == 0 ? 0 : BrickPitchX / 2;
            for (var left = -offset; left < Width; left += BrickPitchX)
            {
                var roll = random.Next(100);
                var baseTone = roll < DarkestBrickPercent ? ToneDarkest
                    : roll < DarkestBrickPercent + DarkBrickPercent ? ToneDark
                    : ToneMid;
                DrawBrick(room, random, left, top, baseTone);
            }
            for (var x = 0; x < Width; x++)
            {
                SetWall(room, x, top + BrickPitchY - 1, Palette.StoneDarkest);
            }
        }
    }

    private static void DrawBrick(PixelGrid room, Random random, int left, int top, int baseTone)
    {
        var width = BrickPitchX - 1;
        var height = BrickPitchY - 1;
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                var x = left + dx;
                var y = top + dy;
                var tone = baseTone;
                if (dy == 0 && dx < width - 1)
                {
                    tone++;
                }
                else if (dy == height - 1 || dx == width - 1)
                {
                    tone--;
                }

                if (random.Next(100) < WornPixelPercent)
                {
                    tone--;
                }

                tone -= Shadow(x, y);
                SetWall(room, x, y, StoneTones[Math.Clamp(tone, ToneDarkest, StoneTones.Length - 1)]);
            }
            SetWall(room, left + width, top + dy, Palette.StoneDarkest);
        }
    }

    // The wall darkens under the ceiling and towards the sides, so the middle of the room glows a little.
    private static int Shadow(int x, int y)
    {
        var shadow = 0;
        if (y < WallFirstRow + CeilingShadowRows)
        {
            shadow++;
        }

        if (x < WallEdgeShadowColumns || x >= Width - WallEdgeShadowColumns)
        {
            shadow++;
        }

        return shadow;
    }

    private static void SetWall(PixelGrid room, int x, int y, char colour)
    {
        if (y >= WallFirstRow && y <= WallLastRow)
        {
            room.Set(x, y, colour);
        }
    }

    private static bool InTorchSpot(int x, int y)
    {
        foreach (var spot in TorchSpots)
        {
            var centreX = (spot.X - ViewLeftX) * PixelsPerUnit;
            var centreY = (ViewTopY - spot.Y) * PixelsPerUnit;
            if (MathF.Abs(x - centreX) <= TorchPlainHalfWidth && y >= centreY - TorchPlainAbove && y <= centreY + TorchPlainBelow)
            {
                return true;
            }
        }
        return false;
    }

    private static void DrawCracks(PixelGrid room, Random random)
    {
        foreach (var (startX, startY, length) in Cracks)
        {
            var x = startX;
            for (var y = startY; y < startY + length; y++)
            {
                if (!InTorchSpot(x, y))
                {
                    room.Set(x, y, Palette.Outline);
                }

                if (random.Next(3) == 0)
                {
                    x += random.Next(2) == 0 ? -1 : 1;
                }
            }
            GrowMoss(room, random, x, startY + length - 1, MossPerCrack);
        }
    }

    // Moss creeps up the foot of the wall and gathers in the lower end of every crack.
    private static void DrawWallMoss(PixelGrid room, Random random)
    {
        for (var x = 0; x < Width; x++)
        {
            var height = random.Next(100) < WallMossPercent ? random.Next(1, WallMossMaxHeight + 1) : 0;
            for (var y = WallLastRow; y > WallLastRow - height; y--)
            {
                room.Set(x, y, y == WallLastRow - height + 1 ? Palette.Moss : Palette.MossDark);
            }
        }
    }

    private static void GrowMoss(PixelGrid room, Random random, int centreX, int centreY, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = centreX + random.Next(-2, 3);
            var y = centreY + random.Next(-1, 2);
            if (!InTorchSpot(x, y) && y >= WallFirstRow && y <= WallLastRow)
            {
                room.Set(x, y, random.Next(2) == 0 ? Palette.Moss : Palette.MossDark);
            }
        }
    }

    // An arched window into the night: sky with stars (and the moon in one), an iron cross and a stone sill.
    private static void DrawWindow(PixelGrid room, int centreX, int top, bool withMoon)
    {
        const int openingWidth = 9;
        const int openingHeight = 16;
        const float archRadius = openingWidth / 2f;
        const int frameThickness = 2;
        var margin = frameThickness + 1;

        var window = new PixelGrid(openingWidth + 2 * margin, openingHeight + 2 * margin);
        for (var y = 0; y < openingHeight; y++)
        {
            for (var x = 0; x < openingWidth; x++)
            {
                var dx = x + 0.5f - archRadius;
                var dy = y + 0.5f - archRadius;
                var inside = y >= archRadius || dx * dx + dy * dy <= archRadius * archRadius;
                if (inside)
                {
                    window.Set(x + margin, y + margin, y > openingHeight - 4 ? Palette.BlueDark : Palette.NightSky);
                }
            }
        }

        window.AddOutline(Palette.StoneLight, withCorners: true);
        window.AddOutline(Palette.StoneHighlight, withCorners: true);
        window.AddOutline(Palette.Outline, withCorners: false);

        window.Stamp(withMoon ? MoonSky : StarSky, margin, margin);

        var middle = margin + openingWidth / 2;
        var barRow = margin + openingHeight * 3 / 5;
        for (var y = margin; y < margin + openingHeight; y++)
        {
            if (window.Get(middle, y) is Palette.NightSky or Palette.BlueDark)
            {
                window.Set(middle, y, Palette.Outline);
            }
        }

        for (var x = margin; x < margin + openingWidth; x++)
        {
            window.Set(x, barRow, Palette.Outline);
        }

        var left = centreX - window.Width / 2;
        room.Stamp(window, left, top);

        var sillRow = top + margin + openingHeight + frameThickness - 1;
        room.Fill(left, sillRow, window.Width, 1, Palette.StoneHighlight);
        room.Fill(left, sillRow + 1, window.Width, 1, Palette.Outline);

        var candleLeft = withMoon ? left : left + window.Width - Candle.Width;
        room.Stamp(Candle, candleLeft, sillRow - Candle.Height);
    }

    // A purple banner on a wooden rod, its tail cut in a swallowtail, bearing a golden wing.
    private static void DrawBanner(PixelGrid room, int centreX, int top)
    {
        const int width = 13;
        const int clothHeight = 11;
        const int notchDepth = 3;
        var left = centreX - width / 2;

        room.Fill(left - 2, top, width + 4, 1, Palette.Outline);
        room.Fill(left - 1, top + 1, width + 2, 1, Palette.Wood);
        room.Set(left - 2, top + 1, Palette.Gold);
        room.Set(left + width + 1, top + 1, Palette.Gold);
        room.Fill(left - 1, top + 2, width + 2, 1, Palette.Outline);

        var clothTop = top + 3;
        for (var dy = 0; dy < clothHeight; dy++)
        {
            var notch = Math.Max(0, dy - (clothHeight - notchDepth - 1));
            for (var dx = 0; dx < width; dx++)
            {
                var fromMiddle = Math.Abs(dx - width / 2);
                if (notch > 0 && fromMiddle < notch)
                {
                    continue;
                }

                var cloth = dx == 0 || dx == width - 1 ? Palette.Outline
                    : dx == 1 ? Palette.PurpleLight
                    : dx == width - 2 ? Palette.Gold
                    : Palette.Purple;
                room.Set(left + dx, clothTop + dy, cloth);
            }
            if (notch > 0)
            {
                room.Set(left + width / 2 - notch, clothTop + dy, Palette.Outline);
                room.Set(left + width / 2 + notch, clothTop + dy, Palette.Outline);
            }
        }
        room.Fill(left + 1, clothTop + clothHeight, 3, 1, Palette.Outline);
        room.Fill(left + width - 4, clothTop + clothHeight, 3, 1, Palette.Outline);
        room.Stamp(WingEmblem, centreX - WingEmblem.Width / 2, clothTop + 1);
    }

    // A face-on link, then one seen edge-on, repeated down to a small hook.
    private static void DrawChain(PixelGrid room, int centreX, int top, int linkPairs)
    {
        var left = centreX - ChainLinkPair.Width / 2;
        for (var pair = 0; pair < linkPairs; pair++)
        {
            room.Stamp(ChainLinkPair, left, top + pair * ChainLinkPair.Height);
        }

        room.Stamp(ChainHook, left, top + linkPairs * ChainLinkPair.Height);
    }

    private static void DrawFloor(PixelGrid room, Random random)
    {
        for (var x = 0; x < Width; x++)
        {
            room.Set(x, FloorEdgeRow, random.Next(100) < FloorDullEdgePercent ? Palette.StoneLight : Palette.StoneHighlight);
            room.Set(x, FloorEdgeRow + 1, Palette.StoneLight);
            room.Set(x, FloorEdgeRow + 2, Palette.Outline);
        }

        var firstSlabRow = FloorEdgeRow + 3;
        for (var y = firstSlabRow; y < Height; y++)
        {
            var course = (y - firstSlabRow) / FloorSlabHeight;
            var inCourse = (y - firstSlabRow) % FloorSlabHeight;
            var offset = course % 2 == 0 ? 0 : FloorSlabWidth / 2;
            for (var x = 0; x < Width; x++)
            {
                var inSlab = (x + offset) % FloorSlabWidth;
                int tone;
                if (inSlab == 0 || inCourse == FloorSlabHeight - 1)
                {
                    tone = ToneBlack;
                }
                else if (inCourse == 0)
                {
                    tone = ToneMid;
                }
                else
                {
                    tone = ToneDark;
                }

                if (y >= FloorDarkFromRow && tone > ToneDarkest)
                {
                    tone--;
                }

                room.Set(x, y, StoneTones[tone]);
            }
        }
    }
}
