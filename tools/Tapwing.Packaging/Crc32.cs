/*
 * Runs bytes through a 256-entry table built once, on type initialisation, to get the checksum
 * PngImage puts after each chunk it writes.
 */
namespace Tapwing.Packaging;

/// <summary>The CRC-32 that PNG chunks end with (the zlib polynomial, reflected).</summary>
public static class Crc32
{
    private const uint Polynomial = 0xEDB88320;
    private static readonly uint[] Table = MakeTable();

    /// <summary>
    /// The two spans are checksummed as one run, so a chunk's type and data need not be joined
    /// first.
    /// </summary>
    public static uint Of(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        var crc = 0xFFFFFFFFu;
        crc = Continue(crc, first);
        crc = Continue(crc, second);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint Continue(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var value in bytes)
        {
            // The low byte picks the entry that stands for eight single-bit steps.
            crc = Table[(crc ^ value) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var index = 0u; index < table.Length; index++)
        {
            var entry = index;
            for (var bit = 0; bit < 8; bit++)
            {
                entry = (entry & 1) != 0 ? Polynomial ^ (entry >> 1) : entry >> 1;
            }
            table[index] = entry;
        }

        return table;
    }
}
