/*
 * Decodes a PNG held in memory into a flat array of pixel bytes and answers questions about its
 * colours. Reading walks the file's chunks, takes the layout from the header chunk, joins the
 * compressed pieces, inflates them and undoes the row filters. The private constructor runs only
 * after all that has succeeded, so an instance holds finished pixels. The counting methods step
 * through that array by the bytes per pixel and compare red, green and blue, leaving alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// Just enough of a PNG reader to look at a screenshot: 8-bit RGB or RGBA, not interlaced, with the
/// five scanline filters undone.
/// </summary>
public sealed class PngPicture
{
    private const int SignatureLength = 8;
    private const byte ColorTypeRgb = 2;
    private const byte ColorTypeRgba = 6;

    private PngPicture(int width, int height, int bytesPerPixel, byte[] pixels)
    {
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int BytesPerPixel { get; }

    /// <summary>Rows top to bottom, filters removed.</summary>
    public byte[] Pixels { get; }

    public static PngPicture Read(byte[] file)
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, SignatureLength).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, bytesPerPixel = 0;
        // Image data may be split across several IDAT chunks at arbitrary points, yet forms a
        // single zlib stream, so the pieces are joined in file order before inflating.
        using var compressed = new MemoryStream();
        var offset = SignatureLength;
        while (offset < file.Length)
        {
            // The length counts the data alone: a 13-byte IHDR starting at offset 8 moves the
            // offset to 8 + 12 + 13 = 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var bitDepth = data[8];
                var colorType = data[9];
                var interlace = data[12];
                // Unfiltering relies on one byte per channel and a single pass of full-width rows,
                // so other layouts are refused here.
                if (bitDepth != 8 || interlace != 0 || (colorType != ColorTypeRgb && colorType != ColorTypeRgba))
                {
                    throw new InvalidDataException($"unsupported PNG: bit depth {bitDepth}, colour type {colorType}, interlace {interlace}");
                }

                bytesPerPixel = colorType == ColorTypeRgb ? 3 : 4;
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type, data and CRC.
            offset += 12 + length;
        }

        // Writing left the position at the end; without the rewind the decompressor would find no
        // input.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngPicture(width, height, bytesPerPixel, Unfilter(inflated.ToArray(), width, height, bytesPerPixel));
    }

    /// <summary>Width and height from the header alone.</summary>
    public static (int Width, int Height) ReadSize(byte[] file) =>
        (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));

    public int CountDistinctColors()
    {
        var colors = new HashSet<int>();
        for (var i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            colors.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        }

        return colors.Count;
    }

    /// <summary>How many pixels of a rectangle have exactly this colour (0xRRGGBB).</summary>
    public int CountColour(int left, int top, int width, int height, int rgb)
    {
        var count = 0;
        // The bounds are clipped to the picture: left -5 with width 20 scans columns 0 to 14, and
        // a rectangle wholly outside gives 0.
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                var i = (y * Width + x) * BytesPerPixel;
                if ((Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]) == rgb)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static byte[] Unfilter(byte[] filtered, int width, int height, int bytesPerPixel)
    {
        var stride = width * bytesPerPixel;
        var pixels = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            // Each filtered row is one filter byte followed by its pixel bytes. At 2 RGB pixels
            // the stride is 6, so rows begin at 0, 7 and 14.
            var filter = filtered[row * (stride + 1)];
            var source = filtered.AsSpan(row * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(row * stride, stride);
            // The first row has no predecessor, and PNG filters treat the missing one as zeros.
            var above = row == 0 ? new byte[stride] : pixels.AsSpan((row - 1) * stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the previous pixel, read from output already restored, so
                // bytes must be processed left to right and rows top to bottom.
                var left = i >= bytesPerPixel ? current[i - bytesPerPixel] : 0;
                int up = above[i];
                var upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} on row {row}"),
                };
                // Filters work modulo 256, and the cast keeps the low byte: 200 + 100 = 300
                // becomes 44.
                current[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up;
    /// changing that order would decode wrong pixels. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and up is returned.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft)
        {
            return left;
        }

        return toUp <= toUpLeft ? up : upLeft;
    }
}
