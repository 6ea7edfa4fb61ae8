/*
 * Decodes a PNG into a plain RGBA array, resizes it and encodes it again, which is how the icon
 * makers get their images. Read walks the chunks, inflates the gathered image data and has
 * Unfilter turn the row differences back into pixels. ScaledTo returns a new picture and leaves
 * its source as it was, so one picture can serve several sizes. Encode goes the other way, with
 * WriteChunk framing each part and Crc32 supplying its checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tapwing.Packaging;

/// <summary>
/// An 8-bit RGBA picture read from and written to PNG: the form the game writes its icon in. Other
/// PNG forms (palettes, 16-bit, interlacing) are refused rather than guessed at.
/// </summary>
public sealed class PngImage
{
    private const int BytesPerPixel = 4;
    private const byte ColourTypeRgba = 6;
    private const byte FilterNone = 0;
    private const byte FilterSub = 1;
    private const byte FilterUp = 2;
    private const byte FilterAverage = 3;
    private const byte FilterPaeth = 4;
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public PngImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * BytesPerPixel)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} RGBA picture");
        }
        Width = width;
        Height = height;
        // The array is kept, not copied, so a caller that changes it afterwards changes the
        // picture too.
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, row after row from the top.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and CRC at four bytes each, with no
            // data.
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("the PNG file ends before its IEND chunk");
            }
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[at..]));
            var type = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            // Steps over the data and the CRC after it: a 13-byte IHDR starting at 8 puts the next
            // chunk at 33.
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                if (bitDepth != 8 || colourType != ColourTypeRgba || interlace != 0)
                {
                    throw new InvalidDataException(
                        $"only 8-bit RGBA PNG without interlacing is read (this one: depth {bitDepth}, colour type {colourType}, interlace {interlace})");
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The IDAT chunks together hold one zlib stream that may be split anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        if (width == 0 || height == 0)
        {
            throw new InvalidDataException("the PNG file has no IHDR chunk");
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * BytesPerPixel;
        // Each row has one filter byte ahead of its pixels: a 16x16 picture has a stride of 64 and
        // inflates to 16 * 65 = 1040 bytes. Too little data makes ReadExactly throw.
        var filtered = new byte[height * (stride + 1)];
        inflater.ReadExactly(filtered);
        return new PngImage(width, height, Unfilter(filtered, stride, height));
    }

    /// <summary>The picture as a PNG file; rows are left unfiltered, since the icon's repeated rows compress well as they are.</summary>
    public byte[] Encode()
    {
        var stride = Width * BytesPerPixel;
        using var rows = new MemoryStream();
        // The deflater has to be disposed before rows is read, since that writes out the last
        // compressed bytes and the zlib checksum.
        using (var deflater = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var row = 0; row < Height; row++)
            {
                deflater.WriteByte(FilterNone);
                deflater.Write(Rgba, row * stride, stride);
            }
        }

        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing, as Read requires.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        header[8] = 8;
        header[9] = ColourTypeRgba;

        using var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, rows.ToArray());
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>The picture at another size, each pixel taken from the source pixel under its centre, so pixel art stays sharp.</summary>
    public PngImage ScaledTo(int width, int height)
    {
        var scaled = new byte[width * height * BytesPerPixel];
        for (var y = 0; y < height; y++)
        {
            // The centre (y + 0.5) * Height / height, doubled to stay in integers. From 32 rows to
            // 16, row 0 takes source row 1 and row 15 takes 31; the result stays below Height
            // because 2y + 1 is less than 2 * height.
            var sourceY = (2 * y + 1) * Height / (2 * height);
            for (var x = 0; x < width; x++)
            {
                var sourceX = (2 * x + 1) * Width / (2 * width);
                Rgba.AsSpan((sourceY * Width + sourceX) * BytesPerPixel, BytesPerPixel)
                    .CopyTo(scaled.AsSpan((y * width + x) * BytesPerPixel));
            }
        }

        return new PngImage(width, height, scaled);
    }

    /// <summary>
    /// Rows must be undone from the top and bytes from the left, because each prediction uses bytes
    /// already restored in pixels.
    /// </summary>
    private static byte[] Unfilter(byte[] filtered, int stride, int height)
    {
        var pixels = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            var filter = filtered[row * (stride + 1)];
            var line = filtered.AsSpan(row * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(row * stride, stride);
            // The first row has nothing above it, and PNG counts the missing row as zeros.
            var above = row > 0 ? pixels.AsSpan((row - 1) * stride, stride) : new byte[stride].AsSpan();
            for (var index = 0; index < stride; index++)
            {
                // One pixel back is the same channel of the left neighbour; the first pixel has
                // none and uses zero.
                var left = index >= BytesPerPixel ? current[index - BytesPerPixel] : 0;
                var up = above[index];
                var upLeft = index >= BytesPerPixel ? above[index - BytesPerPixel] : 0;
                var predicted = filter switch
                {
                    FilterNone => 0,
                    FilterSub => left,
                    FilterUp => up,
                    FilterAverage => (left + up) / 2,
                    FilterPaeth => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {row} has an unknown PNG filter {filter}"),
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                current[index] = (byte)(line[index] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. For 10, 20 and 12 the estimate is 18, at
    /// distances 8, 2 and 6, so up is returned. Ties go to left, then up, an order the format
    /// fixes; another would decode wrong pixels.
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

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        // The CRC covers type and data but not the length, which is already written, so its buffer
        // can be reused.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(type, data));
        file.Write(number);
    }
}
