using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets;

/// <summary>
/// Turns pixel art kept as text (one character a pixel, row 0 on top) into images. A grid is level
/// data: a ragged row or a character missing from the palette stops the start with a message that
/// names the picture and the row, instead of drawing a broken sprite.
/// </summary>
public static class PixelArt
{
    private const int BytesPerPixel = 4;

    public static SpriteImage Parse(string name, IReadOnlyList<string> rows) => Parse(name, rows, Palette.Dungeon);

    public static SpriteImage Parse(string name, IReadOnlyList<string> rows, Palette palette)
    {
        if (rows.Count == 0 || rows[0].Length == 0)
        {
            throw new InvalidDataException($"sprite '{name}' has no pixels");
        }

        var width = rows[0].Length;
        var height = rows.Count;
        var rgba = new byte[width * height * BytesPerPixel];
        for (var y = 0; y < height; y++)
        {
            var row = rows[y];
            if (row.Length != width)
            {
                throw new InvalidDataException($"sprite '{name}' row {y} is {row.Length} pixels wide, expected {width}");
            }

            for (var x = 0; x < width; x++)
            {
                if (!palette.TryGetColour(row[x], out var colour))
                {
                    throw new InvalidDataException($"sprite '{name}' row {y} column {x} uses '{row[x]}', which is not in the palette");
                }

                WritePixel(rgba, (y * width + x) * BytesPerPixel, colour);
            }
        }
        return new SpriteImage(name, width, height, rgba);
    }

    /// <summary>A left-right mirrored copy, for pictures that exist facing both ways.</summary>
    public static SpriteImage MirrorHorizontally(SpriteImage image, string name)
    {
        var rgba = new byte[image.Rgba.Length];
        var rowBytes = image.Width * BytesPerPixel;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var from = y * rowBytes + x * BytesPerPixel;
                var to = y * rowBytes + (image.Width - 1 - x) * BytesPerPixel;
                Array.Copy(image.Rgba, from, rgba, to, BytesPerPixel);
            }
        }
        return new SpriteImage(name, image.Width, image.Height, rgba);
    }

    /// <summary>A band of whole rows cut out of a picture, for the parts of the room drawn in front of what slides behind them.</summary>
    public static SpriteImage CropRows(SpriteImage image, string name, int top, int rows)
    {
        if (top < 0 || rows <= 0 || top + rows > image.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rows), $"rows {top} to {top + rows - 1} are not all inside '{image.Name}'");
        }

        var rowBytes = image.Width * BytesPerPixel;
        var rgba = new byte[rows * rowBytes];
        Array.Copy(image.Rgba, top * rowBytes, rgba, 0, rgba.Length);
        return new SpriteImage(name, image.Width, rows, rgba);
    }

    private static void WritePixel(byte[] rgba, int offset, uint colour)
    {
        rgba[offset] = (byte)(colour >> 24);
        rgba[offset + 1] = (byte)(colour >> 16);
        rgba[offset + 2] = (byte)(colour >> 8);
        rgba[offset + 3] = (byte)colour;
    }
}
