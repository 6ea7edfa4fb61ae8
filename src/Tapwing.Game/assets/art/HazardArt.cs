using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>
/// The hazards and the bomb: the two spike rows (an iron-strapped timber beam, and the steel teeth
/// with blood-red points that spring out of it), the gauge's sockets and bombs, the flash items that
/// burst out of the character and the all-kill's flash over the whole room.
/// </summary>
internal static class HazardArt
{
    /// <summary>A spike row spans the room, which is 90 pixels wide.</summary>
    public const int RowWidth = RoomArt.Width;
    public const int CeilingBeamHeight = 17;
    public const int FloorBeamHeight = 18;
    public const int ToothWidth = 6;
    /// <summary>Body rows of a tooth; the outline adds one more at the point.</summary>
    public const int ToothHeight = 7;
    public const int TeethHeight = ToothHeight + 1;

    // the beam: a plank between a dark top and an iron bottom plate, iron straps every 18 pixels
    private const int StrapPitch = 18;
    private const int StrapWidth = 3;
    private const int FirstStrap = 7;
    private const int GrainSeedX = 7, GrainSeedY = 13, GrainPeriod = 23, GrainWidth = 4;
    private const int PlankRows = 6;
    private static readonly int[] PlankTops = [1, 7];

    public const int SocketSize = 10;
    public const int BombWidth = 8, BombHeight = 9;

    public const int FlashItemWidth = 16, FlashItemHeight = 7;

    // A flash bomb: a glassy blue ball with a lit fuse.
    private static readonly PixelGrid Bomb = PixelGrid.FromRows("bomb",
    [
        "......Y.",
        "....kyOy",
        "...kuk..",
        "..kbbvk.",
        ".kbBwbvk",
        ".kBwBbvk",
        ".kbBbbvk",
        ".kvbbvvk",
        "..kvvvk.",
    ]);

    // The eighth bomb is never seen lit (the gauge goes off in the same frame): a golden one for the socket that waits for it.
    private static readonly PixelGrid GoldBomb = PixelGrid.FromRows("gold_bomb",
    [
        "......Y.",
        "....kyOy",
        "...kuk..",
        "..kOyOk.",
        ".kOYwyok",
        ".kyYYyok",
        ".kyyyyok",
        ".kooyook",
        "..kRRRk.",
    ]);

    /// <summary>The ceiling row's beam, its lit iron plate at the bottom where the teeth come out.</summary>
    public static PixelGrid CeilingBeam()
    {
        var beam = new PixelGrid(RowWidth, CeilingBeamHeight);
        for (var x = 0; x < RowWidth; x++)
        {
            beam.Set(x, 0, Palette.Outline);
            // two planks, each lit along its top, grained, and shadowed along its bottom
            foreach (var top in PlankTops)
            {
                beam.Set(x, top, Palette.Wood);
                for (var y = top + 1; y < top + PlankRows - 1; y++)
                {
                    beam.Set(x, y, Grain(x, y) ? Palette.Wood : Palette.WoodDark);
                }

                beam.Set(x, top + PlankRows - 1, Palette.Outline);
            }
            beam.Set(x, 13, Palette.Outline);
            beam.Set(x, 14, Palette.Silver);
            beam.Set(x, 15, Palette.Iron);
            beam.Set(x, 16, Palette.Outline);
        }
        DrawStraps(beam, firstRow: 1, lastRow: 12, rivetRows: [3, 9]);
        // dark sockets in the plate where each tooth comes out
        for (var x = ToothWidth / 2 - 1; x < RowWidth; x += ToothWidth)
        {
            beam.Set(x, 15, Palette.StoneDarkest);
            beam.Set(x + 1, 15, Palette.StoneDarkest);
        }
        return beam;
    }

    /// <summary>The floor row's beam: the same timber upside down, its plate on top, one row deeper so it reaches under the floor.</summary>
    public static PixelGrid FloorBeam()
    {
        var ceiling = ArtLayers.Flipped(CeilingBeam());
        var beam = new PixelGrid(RowWidth, FloorBeamHeight);
        beam.Stamp(ceiling, 0, 0);
        for (var x = 0; x < RowWidth; x++)
        {
            // the lit plate faces up now: its top row catches the light
            beam.Set(x, 1, Palette.Iron);
            beam.Set(x, 2, Palette.Silver);
            beam.Set(x, FloorBeamHeight - 2, Palette.WoodDark);
            beam.Set(x, FloorBeamHeight - 1, Palette.Outline);
        }
        for (var x = ToothWidth / 2 - 1; x < RowWidth; x += ToothWidth)
        {
            beam.Set(x, 1, Palette.StoneDarkest);
            beam.Set(x + 1, 1, Palette.StoneDarkest);
        }
        return beam;
    }

    /// <summary>The ceiling row's teeth, pointing down: steel lit from the left, points dipped in red.</summary>
    public static PixelGrid CeilingTeeth()
    {
        var teeth = new PixelGrid(RowWidth, TeethHeight);
        for (var left = 0; left + ToothWidth <= RowWidth; left += ToothWidth)
        {
            var centre = left + (ToothWidth - 2) / 2f;
            for (var row = 0; row < ToothHeight; row++)
            {
                var half = (ToothWidth - 2) / 2f * (1f - row / (float)ToothHeight) + 0.3f;
                for (var x = left; x < left + ToothWidth - 1; x++)
                {
                    var dx = x - centre;
                    if (MathF.Abs(dx) > half)
                    {
                        continue;
                    }

                    var point = row >= ToothHeight - 2;
                    var steel = dx < -0.5f ? (row <= 1 ? Palette.White : Palette.Silver)
                        : dx <= 0.5f ? Palette.Silver
                        : Palette.Iron;
                    teeth.Set(x, row, point ? (dx <= 0f ? Palette.Red : Palette.RedDark) : steel);
                }
            }
        }
        teeth.AddOutline(Palette.Outline, withCorners: false);
        return teeth;
    }

    /// <summary>The floor row's teeth, pointing up.</summary>
    public static PixelGrid FloorTeeth() => ArtLayers.Flipped(CeilingTeeth());

    /// <summary>An empty place of the gauge: a dark round hole in a stone rim (the eighth one rimmed in gold).</summary>
    public static PixelGrid Socket(bool last)
    {
        var socket = new PixelGrid(SocketSize, SocketSize);
        var centre = (SocketSize - 1) / 2f;
        for (var y = 0; y < SocketSize; y++)
        {
            for (var x = 0; x < SocketSize; x++)
            {
                float dx = x - centre, dy = y - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > centre + 0.3f)
                {
                    continue;
                }

                var rim = d > centre - 1.2f;
                var litRim = dx + dy < 0f;
                var colour = rim
                    ? (last ? (litRim ? Palette.GoldLight : Palette.Orange) : (litRim ? Palette.StoneHighlight : Palette.Stone))
                    : d < centre - 2.2f ? Palette.StoneDarkest : Palette.Outline;
                socket.Set(x, y, colour);
            }
        }
        return socket;
    }

    public static PixelGrid GaugeBomb(bool last) => last ? GoldBomb.Copy() : Bomb.Copy();

    /// <summary>
    /// A flash item: a white-hot head to the left and a golden trail to the right; it flies head first
    /// with its trail pointing back the way it came.
    /// </summary>
    public static PixelGrid FlashItem()
    {
        var item = new PixelGrid(FlashItemWidth, FlashItemHeight);
        const float headX = 3f, middleY = (FlashItemHeight - 1) / 2f, headRadius = 2.8f;
        for (var y = 0; y < FlashItemHeight; y++)
        {
            for (var x = 0; x < FlashItemWidth; x++)
            {
                var dy = MathF.Abs(y - middleY);
                var dx = x - headX;
                var fromHead = MathF.Sqrt(dx * dx + dy * dy);
                var trailHalf = 2.6f * (1f - (x - headX) / (FlashItemWidth - headX));
                if (fromHead <= 1.3f)
                {
                    item.Set(x, y, Palette.White);
                }
                else if (fromHead <= headRadius)
                {
                    item.Set(x, y, dx < 0f ? Palette.BlueLight : Palette.GoldLight);
                }
                else if (x > headX && dy <= trailHalf)
                {
                    item.Set(x, y, dy <= trailHalf * 0.4f ? Palette.GoldLight : x < FlashItemWidth * 0.6f ? Palette.Gold : Palette.Orange);
                }
            }
        }
        return item;
    }

    /// <summary>
    /// The all-kill's flash over the whole view: a pale gold light, brightest at the middle, with
    /// sixteen rays, in a few alpha steps so that it stays pixel art.
    /// </summary>
    public static SpriteImage AllKillFlash()
    {
        const int width = RoomArt.Width, height = RoomArt.Height, rays = 16;
        const float centreAlpha = 150f, edgeAlpha = 70f, rayAlpha = 40f, steps = 4f;
        var rgba = new byte[width * height * 4];
        float cx = (width - 1) / 2f, cy = (height - 1) / 2f;
        var farthest = MathF.Sqrt(cx * cx + cy * cy);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float dx = x - cx, dy = y - cy;
                var fall = MathF.Round((1f - MathF.Sqrt(dx * dx + dy * dy) / farthest) * steps) / steps;
                var angle = MathF.Atan2(dy, dx);
                var onRay = MathF.Cos(angle * rays) > 0.8f;
                var alpha = edgeAlpha + (centreAlpha - edgeAlpha) * fall + (onRay ? rayAlpha : 0f);
                var i = (y * width + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = onRay ? (byte)236 : (byte)248;
                rgba[i + 2] = onRay ? (byte)170 : (byte)220;
                rgba[i + 3] = (byte)Math.Min(255f, alpha);
            }
        }
        return new SpriteImage("allkill_flash", width, height, rgba);
    }

    private static bool Grain(int x, int y) => (x * GrainSeedX + y * GrainSeedY) % GrainPeriod < GrainWidth;

    private static void DrawStraps(PixelGrid beam, int firstRow, int lastRow, int[] rivetRows)
    {
        for (var left = FirstStrap; left + StrapWidth <= RowWidth; left += StrapPitch)
        {
            for (var y = firstRow; y <= lastRow; y++)
            {
                beam.Set(left, y, Palette.Silver);
                beam.Set(left + 1, y, Palette.Iron);
                beam.Set(left + 2, y, Palette.Outline);
            }
            foreach (var rivet in rivetRows)
            {
                beam.Set(left + 1, rivet, Palette.White);
            }
        }
    }
}
