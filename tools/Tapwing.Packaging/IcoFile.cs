using System.Buffers.Binary;

namespace Tapwing.Packaging;

/// <summary>
/// A Windows icon file holding the picture at each size Windows asks for (title bar, taskbar,
/// Explorer's views), every image stored as PNG, which Windows has read inside icons since Vista.
/// </summary>
public static class IcoFile
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const ushort IconType = 1;
    private const ushort BitsPerPixel = 32;
    // An entry's size is a byte, in which 0 stands for 256.
    private const int LargestByteSize = 255;

    public static byte[] Make(PngImage picture)
    {
        var images = new byte[Sizes.Length][];
        for (var index = 0; index < Sizes.Length; index++)
        {
            images[index] = picture.ScaledTo(Sizes[index], Sizes[index]).Encode();
        }

        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], IconType);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)Sizes.Length);
        file.Write(header);

        var offset = HeaderBytes + EntryBytes * Sizes.Length;
        Span<byte> entry = stackalloc byte[EntryBytes];
        for (var index = 0; index < Sizes.Length; index++)
        {
            entry.Clear();
            entry[0] = Sizes[index] > LargestByteSize ? (byte)0 : (byte)Sizes[index];
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], BitsPerPixel);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[index].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[index].Length;
        }

        foreach (var image in images)
        {
            file.Write(image);
        }

        return file.ToArray();
    }
}
