using System.Buffers.Binary;
using System.Text;

namespace Tapwing.Packaging;

/// <summary>
/// A macOS icon file: the picture at every size of the Dock, Finder and Launchpad, at one and two
/// pixels a point, each as a PNG under its four-letter type.
/// </summary>
public static class IcnsFile
{
    public static readonly (string Type, int Size)[] Images =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    private const int HeaderBytes = 8;

    public static byte[] Make(PngImage picture)
    {
        using var body = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        foreach (var (type, size) in Images)
        {
            var image = picture.ScaledTo(size, size).Encode();
            WriteHeader(body, header, type, HeaderBytes + image.Length);
            body.Write(image);
        }

        using var file = new MemoryStream();
        WriteHeader(file, header, "icns", HeaderBytes + (int)body.Length);
        body.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteHeader(Stream stream, Span<byte> header, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)length);
        stream.Write(header);
    }
}
