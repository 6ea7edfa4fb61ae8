using System.Buffers.Binary;

namespace Tapwing.Packaging;

/// <summary>
/// The oldest macOS a Mach-O program or library was built to run on, as its build-version load
/// command states it. A bundle's minimum system is the highest of its binaries': raylib's library
/// may ask for a newer macOS than .NET's host does.
/// </summary>
public static class MachOMinimumSystem
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const int Header64Bytes = 32;
    private const int FatHeaderBytes = 8;
    private const int FatArchBytes = 20;
    private const uint LoadBuildVersion = 0x32;
    private const uint LoadVersionMinMacOS = 0x24;
    private const uint PlatformMacOS = 1;

    public static Version Of(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            // A universal binary: the highest of its slices.
            var count = BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            var highest = new Version(0, 0);
            for (var slice = 0; slice < count; slice++)
            {
                var arch = file[(FatHeaderBytes + slice * FatArchBytes)..];
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(arch[8..]);
                var size = (int)BinaryPrimitives.ReadUInt32BigEndian(arch[12..]);
                var version = OfThin(file.Slice(offset, size));
                highest = version > highest ? version : highest;
            }

            return highest;
        }

        return OfThin(file);
    }

    private static Version OfThin(ReadOnlySpan<byte> file)
    {
        if (file.Length < Header64Bytes || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64)
        {
            throw new InvalidDataException("not a 64-bit Mach-O file");
        }

        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = Header64Bytes;
        for (var index = 0; index < commands; index++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (command == LoadBuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]) == PlatformMacOS)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            }
            if (command == LoadVersionMinMacOS)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
            }
            at += size;
        }

        throw new InvalidDataException("the Mach-O file states no minimum macOS");
    }

    // Mach-O packs a version as xxxx.yy.zz in 16, 8 and 8 bits.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
}
