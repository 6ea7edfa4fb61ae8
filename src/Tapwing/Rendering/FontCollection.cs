/*
 * Parses big-endian font files held whole in a byte array. Public calls take a face index;
 * FaceOffset turns it into the byte position of that face's header, and ReadTables turns that
 * position into a bounds-checked table directory. FullName, ExtractFace and Metrics each start
 * from that directory, and FindFace runs FullName over the faces in order. Nothing is cached or
 * shared between calls, so each call parses the headers it needs again.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Reads OpenType and TrueType font files far enough to pick a face: the faces of a collection
/// (.ttc) by their full names, one face cut out of a collection as a single-face file that raylib
/// can load, and the vertical metrics raylib sizes glyphs by. Malformed data throws
/// <see cref="InvalidDataException"/>, never reads outside the file.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    /// <summary>
    /// Sizes in bytes of the fixed structures: the collection header before its face offsets, a
    /// face's header before its table records, and one record of the directory and of the 'name'
    /// table.
    /// </summary>
    private const int CollectionHeaderSize = 12;
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;
    private const int NameRecordSize = 12;
    private const ushort FullNameId = 4;
    private const ushort WindowsPlatform = 3;
    private const ushort MacintoshPlatform = 1;
    private const ushort WindowsEnglishUs = 0x409;
    /// <summary>
    /// Byte positions counted from the start of the named table, not of the file. Each field read
    /// there is two bytes wide.
    /// </summary>
    private const int HeadUnitsPerEmOffset = 18;
    private const int HheaAscenderOffset = 4;
    private const int HheaDescenderOffset = 6;

    /// <summary>True when the file is a collection of faces rather than one face.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>How many faces the file holds: 1 for a single-face file.</summary>
    public static int FaceCount(byte[] file) => IsCollection(file) ? FaceOffsets(file).Length : 1;

    /// <summary>The full name of face <paramref name="index"/> ("Noto Sans CJK SC Bold"), or "" when it has none.</summary>
    public static string FullName(byte[] file, int index) => ReadFullName(file, FaceOffset(file, index));

    /// <summary>
    /// The first face whose full name holds <paramref name="name"/> (ignoring case), or -1. Faces are
    /// chosen by name because the order of faces differs between font releases.
    /// </summary>
    public static int FindFace(byte[] file, string name)
    {
        var count = FaceCount(file);
        for (var index = 0; index < count; index++)
        {
            // A face without a name yields "" and the search moves on, but a malformed face ahead
            // of the match throws and ends the search.
            if (FullName(file, index).Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return index;
            }
        }
        return -1;
    }

    /// <summary>Face <paramref name="index"/> as a file of its own: a new table directory and the face's tables copied after it.</summary>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        var faceOffset = FaceOffset(file, index);
        var tables = ReadTables(file, faceOffset);
        // Room for the header and directory, then each table rounded up to four bytes. Two tables
        // of 5 and 8 bytes need 12 + 32 + 8 + 8 = 60.
        var size = OffsetTableSize + tables.Length * TableRecordSize;
        foreach (var table in tables)
        {
            size += Padded(table.Length);
        }

        var face = new byte[size];
        // The first four bytes tell the kind of outlines in the face, so they are carried over as
        // they are.
        file.AsSpan(faceOffset, 4).CopyTo(face);
        BinaryPrimitives.WriteUInt16BigEndian(face.AsSpan(4), (ushort)tables.Length);
        // These six bytes are the directory's binary search fields. They depend only on the number
        // of tables, which stays the same, so they can be copied.
        file.AsSpan(faceOffset + 6, 6).CopyTo(face.AsSpan(6));
        var dataOffset = OffsetTableSize + tables.Length * TableRecordSize;
        for (var i = 0; i < tables.Length; i++)
        {
            var table = tables[i];
            var record = face.AsSpan(OffsetTableSize + i * TableRecordSize, TableRecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(record, table.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], table.Checksum);
            // Table offsets count from the start of the file, so the old value would point into
            // the collection. The checksum above still holds because the table's bytes are copied
            // unchanged.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)dataOffset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Length);
            file.AsSpan(table.Offset, table.Length).CopyTo(face.AsSpan(dataOffset));
            // Must advance by the same padded length that was summed into the size. The gap bytes
            // stay zero from the array's allocation.
            dataOffset += Padded(table.Length);
        }
        return face;
    }

    /// <summary>
    /// The metrics raylib sizes a face by: it scales glyphs so that ascender minus descender (from
    /// the 'hhea' table) fills the requested pixel height.
    /// </summary>
    public static FontMetrics Metrics(byte[] file, int index = 0)
    {
        var faceOffset = FaceOffset(file, index);
        var tables = ReadTables(file, faceOffset);
        var head = Find(tables, "head") ?? throw Bad("the face has no 'head' table");
        var hhea = Find(tables, "hhea") ?? throw Bad("the face has no 'hhea' table");
        // ReadTables only proves that a table lies within the file; this proves that it reaches
        // past the fields read below: 20 bytes of 'head' and 8 of 'hhea'.
        if (head.Length < HeadUnitsPerEmOffset + 2 || hhea.Length < HheaDescenderOffset + 2)
        {
            throw Bad("the 'head' or 'hhea' table is too short");
        }

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(head.Offset + HeadUnitsPerEmOffset));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea.Offset + HheaAscenderOffset));
        int descender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea.Offset + HheaDescenderOffset));
        // Both values are signed, and a descender below the baseline is negative: 900 and -200
        // give a height of 1100. FontMetrics divides by this height, so it must be positive.
        if (unitsPerEm == 0 || ascender - descender <= 0)
        {
            throw Bad("the face's metrics are empty");
        }

        return new FontMetrics(unitsPerEm, ascender, descender);
    }

    private static int[] FaceOffsets(byte[] file)
    {
        Need(file, 0, CollectionHeaderSize);
        var count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        // Checked before the array is allocated, so a forged count cannot ask for more entries
        // than the file has room for. A 32-byte file holds at most (32 - 12) / 4 = 5 offsets.
        if (count == 0 || count > (file.Length - CollectionHeaderSize) / 4)
        {
            throw Bad($"the collection claims {count} faces");
        }

        var offsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(CollectionHeaderSize + i * 4));
            // Leaves room for a whole face header, and keeps the offset small enough for the cast
            // to int.
            if (offset > file.Length - OffsetTableSize)
            {
                throw Bad($"face {i} starts outside the file");
            }

            offsets[i] = (int)offset;
        }
        return offsets;
    }

    private static int FaceOffset(byte[] file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0)
            {
                throw Bad($"a single-face file has no face {index}");
            }

            return 0;
        }
        var offsets = FaceOffsets(file);
        if (index < 0 || index >= offsets.Length)
        {
            throw Bad($"the collection has no face {index}");
        }

        return offsets[index];
    }

    private static Table[] ReadTables(byte[] file, int faceOffset)
    {
        Need(file, faceOffset, OffsetTableSize);
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        Need(file, faceOffset + OffsetTableSize, count * TableRecordSize);
        var tables = new Table[count];
        for (var i = 0; i < count; i++)
        {
            var record = file.AsSpan(faceOffset + OffsetTableSize + i * TableRecordSize, TableRecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The offset is tested first, so the subtraction cannot go below zero. Passing both
            // tests also means that both values fit an int.
            if (offset > file.Length || length > file.Length - offset)
            {
                throw Bad($"table {i} lies outside the file");
            }

            tables[i] = new Table(BinaryPrimitives.ReadUInt32BigEndian(record), BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                (int)offset, (int)length);
        }
        return tables;
    }

    private static string ReadFullName(byte[] file, int faceOffset)
    {
        var name = Find(ReadTables(file, faceOffset), "name");
        if (name is null)
        {
            return "";
        }

        var table = file.AsSpan(name.Value.Offset, name.Value.Length);
        if (table.Length < 6)
        {
            throw Bad("the 'name' table is too short");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        // Start of the string storage within the table. Each record's own offset counts from here,
        // so storage at 30 and a record offset of 10 put the text at byte 40.
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        if (6 + count * NameRecordSize > table.Length)
        {
            throw Bad("the 'name' table is too short for its records");
        }

        string? best = null;
        for (var i = 0; i < count; i++)
        {
            var record = table.Slice(6 + i * NameRecordSize, NameRecordSize);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var language = BinaryPrimitives.ReadUInt16BigEndian(record[4..]);
            var nameId = BinaryPrimitives.ReadUInt16BigEndian(record[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(record[8..]);
            var offset = strings + BinaryPrimitives.ReadUInt16BigEndian(record[10..]);
            // A record whose text runs past the table is skipped rather than thrown on, so one bad
            // entry does not hide a usable name.
            if (nameId != FullNameId || offset + length > table.Length)
            {
                continue;
            }

            var text = table.Slice(offset, length);
            if (platform == WindowsPlatform)
            {
                var decoded = Encoding.BigEndianUnicode.GetString(text);
                if (language == WindowsEnglishUs)
                {
                    // US English on the Windows platform wins at once. Otherwise the first usable
                    // Windows or Macintosh record is kept, and records of other platforms are
                    // ignored.
                    return decoded;
                }

                best ??= decoded;
            }
            else if (platform == MacintoshPlatform)
            {
                best ??= Encoding.Latin1.GetString(text);
            }
        }
        return best ?? "";
    }

    /// <summary>
    /// Returns the first table with the tag, or null, which Metrics treats as an error and
    /// ReadFullName as an unnamed face. The tag needs at least four characters, because four bytes
    /// are read from it.
    /// </summary>
    private static Table? Find(Table[] tables, string tag)
    {
        var wanted = BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(tag));
        foreach (var table in tables)
        {
            if (table.Tag == wanted)
            {
                return table;
            }
        }
        return null;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Padded(int length) => (length + 3) & ~3;

    private static void Need(byte[] file, int offset, int length)
    {
        // Subtracting instead of adding offset and length avoids overflow. A length beyond the
        // file makes the right side negative, which also fails.
        if (offset < 0 || length < 0 || offset > file.Length - length)
        {
            throw Bad("the file is cut short");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write it after "?? throw".
    /// </summary>
    private static InvalidDataException Bad(string why) => new($"Not a usable font: {why}.");

    /// <summary>
    /// Offset counts from the start of the file, also for a face inside a collection. Checksum is
    /// only carried along for ExtractFace, not verified.
    /// </summary>
    private readonly record struct Table(uint Tag, uint Checksum, int Offset, int Length);
}
