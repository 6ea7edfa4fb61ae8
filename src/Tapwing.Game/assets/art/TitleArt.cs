/*
 * Draws the logo on one pixel grid and returns it as an image named title. Build works from back
 * to front: the dark red extrusion, the coloured letter faces, the wings, and last the outline,
 * which has to wait until everything it should surround is there. StampMask serves both letter
 * passes, because the caller hands it a function that picks a colour for each mask row.
 */
using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The logo: TAPWING in chunky gold letters with a pale highlight, an orange underside, a dark
/// red extrusion and one dark outline around it all, under a pair of small spread wings. The
/// letters are masks ('#') coloured by rule so every letter is lit the same way.
/// </summary>
internal static class TitleArt
{
    /// <summary>
    /// The word takes 66 columns, 60 of letters and six gaps of one, so five stay free on either
    /// side.
    /// </summary>
    public const int Width = 76;
    /// <summary>
    /// The rows are fully used: wings on 1 to 7, faces on 9 to 20, extrusion down to 22, with rows
    /// 0 and 23 left for the outline.
    /// </summary>
    public const int Height = 24;

    private const int LettersTop = 9;
    private const int WingsTop = 1;
    private const int LetterGap = 1;
    /// <summary>
    /// This limit and the next count rows of a mask: 0 and 1 are highlight, 2 to 7 plain gold, 8 to
    /// 11 shade.
    /// </summary>
    private const int HighlightRows = 2;
    private const int ShadeFromRow = 8;
    private const int ExtrusionDepth = 2;

    /// <summary>
    /// Kept in spelling order, since Build lays them out from left to right. Widths may differ, but
    /// the shading limits and the canvas height count on 12 rows for each mask.
    /// </summary>
    private static readonly PixelGrid[] Letters =
    [
        PixelGrid.FromRows("title_letter_T",
        [
            "#########",
            "#########",
            "#########",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
            "...###...",
        ]),
        PixelGrid.FromRows("title_letter_A",
        [
            ".#######.",
            "#########",
            "###...###",
            "###...###",
            "###...###",
            "#########",
            "#########",
            "###...###",
            "###...###",
            "###...###",
            "###...###",
            "###...###",
        ]),
        PixelGrid.FromRows("title_letter_P",
        [
            "#######.",
            "########",
            "###..###",
            "###..###",
            "###..###",
            "########",
            "#######.",
            "###.....",
            "###.....",
            "###.....",
            "###.....",
            "###.....",
        ]),
        PixelGrid.FromRows("title_letter_W",
        [
            "###.....###",
            "###.....###",
            "###.....###",
            "###.....###",
            "###.....###",
            "###.###.###",
            "###.###.###",
            "###.###.###",
            "###########",
            "###########",
            ".####.####.",
            "..##...##..",
        ]),
        PixelGrid.FromRows("title_letter_I",
        [
            "#####",
            "#####",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            "#####",
            "#####",
        ]),
        PixelGrid.FromRows("title_letter_N",
        [
            "###...###",
            "####..###",
            "#####.###",
            "#########",
            "###.#####",
            "###..####",
            "###...###",
            "###...###",
            "###...###",
            "###...###",
            "###...###",
            "###...###",
        ]),
        PixelGrid.FromRows("title_letter_G",
        [
            ".#######.",
            "#########",
            "###...###",
            "###......",
            "###......",
            "###.#####",
            "###.#####",
            "###...###",
            "###...###",
            "###...###",
            "#########",
            ".#######.",
        ]),
    ];

    // The left wing of the flourish above the word, up to its golden centre; the right wing is its mirror.
    private static readonly PixelGrid LeftWing = PixelGrid.FromRows("title_left_wing",
    [
        "www.........",
        "wwwww.......",
        "Bwwwwwww....",
        ".BBwwwwwwww.",
        "..BwBwwwwwwY",
        "...B.BwBwwwy",
        "......B.BBBo",
    ]);

    public static SpriteImage Build()
    {
        var title = new PixelGrid(Width, Height);
        var wordWidth = Letters.Sum(letter => letter.Width) + LetterGap * (Letters.Length - 1);
        var left = (Width - wordWidth) / 2;

        // Extrusion first, so the faces of the letters cover it.
        var x = left;
        foreach (var letter in Letters)
        {
            // The copies shift straight down, so the red shows only under an edge. The T's
            // crossbar ends on row 11, which leaves red on rows 12 and 13 beside the stem.
            for (var depth = ExtrusionDepth; depth >= 1; depth--)
            {
                StampMask(title, letter, x, LettersTop + depth, _ => Palette.RedDark);
            }

            x += letter.Width + LetterGap;
        }

        // Starting again from the same column puts each face exactly over its own extrusion.
        x = left;
        foreach (var letter in Letters)
        {
            StampMask(title, letter, x, LettersTop, FaceColour);
            x += letter.Width + LetterGap;
        }

        // With a 12-pixel wing this gives column 26, so the pair spans columns 26 to 48 and its
        // centre is column 37.
        var wingLeft = Width / 2 - LeftWing.Width;
        StampMirroredPair(title, LeftWing, wingLeft, WingsTop);
        title.AddOutline(Palette.Outline, withCorners: true);
        return title.ToImage("title");
    }

    // The last column of the left wing is the shared centre, so the pair is one pixel narrower than two wings.
    private static void StampMirroredPair(PixelGrid target, PixelGrid leftHalf, int left, int top)
    {
        var mirrored = new PixelGrid(leftHalf.Width, leftHalf.Height);
        for (var y = 0; y < leftHalf.Height; y++)
        {
            for (var x = 0; x < leftHalf.Width; x++)
            {
                // Column 0 lands in column 11 and column 11 in column 0, so the golden centre
                // becomes the mirrored wing's first column.
                mirrored.Set(leftHalf.Width - 1 - x, y, leftHalf.Get(x, y));
            }
        }

        target.Stamp(leftHalf, left, top);
        // Both halves hold the same pixels in the shared column, so this second stamp leaves the
        // centre as it was.
        target.Stamp(mirrored, left + leftHalf.Width - 1, top);
    }

    /// <summary>
    /// The row is counted from the top of the mask, not of the canvas, so moving the word does not
    /// change its lighting.
    /// </summary>
    private static char FaceColour(int row) =>
        row < HighlightRows ? Palette.GoldLight
        : row >= ShadeFromRow ? Palette.Orange
        : Palette.Gold;

    private static void StampMask(PixelGrid target, PixelGrid mask, int left, int top, Func<int, char> colourOfRow)
    {
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                // Skipping the mask's empty pixels keeps what is already drawn, such as the
                // extrusion that shows inside the A and the P.
                if (mask.IsOpaque(x, y))
                {
                    target.Set(left + x, top + y, colourOfRow(y));
                }
            }
        }
    }
}
