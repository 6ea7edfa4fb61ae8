/*
 * Parses a 64-bit Windows executable, read whole into memory, to expose its machine, subsystem and
 * resources. All parsing happens in the private constructor, reached through Read, so an instance
 * is complete once it exists. The section table has to be loaded before the resource tree is
 * walked, because addresses in the file are memory addresses that only the sections can turn into
 * file offsets. A missing signature, another header format or an address outside the sections ends
 * in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Tapwing.EndToEnd.Tests;

/// <summary>One resource of a Windows program: its numbered type and id, and its bytes.</summary>
public sealed record PeResource(int Type, int Id, byte[] Data);

/// <summary>
/// What a Windows program's file says about itself: its machine, its subsystem (console or windowed)
/// and its resources, read from the PE headers and the resource section's three-level tree
/// (type, id, language).
/// </summary>
public sealed class PeResources
{
    public const int TypeIcon = 3;
    public const int TypeGroupIcon = 14;
    public const int TypeVersion = 16;
    public const ushort MachineAmd64 = 0x8664;
    public const ushort SubsystemWindowsGui = 2;

    private const int NewHeaderPointerOffset = 0x3C;
    private const ushort OptionalHeaderMagic64 = 0x20B;
    private const int SubsystemOffset = 68;
    /// <summary>
    /// Holds for the 64-bit optional header only; the 32-bit one puts its directories elsewhere,
    /// hence the check of the magic number before this is used.
    /// </summary>
    private const int DataDirectoriesOffset64 = 112;
    private const int ResourceDirectoryIndex = 2;
    private const int SectionHeaderBytes = 40;
    private const int DirectoryHeaderBytes = 16;
    private const int DirectoryEntryBytes = 8;
    /// <summary>
    /// Set in an entry's first field, it marks a name instead of a number; set in the second, it
    /// marks a subdirectory instead of a data entry.
    /// </summary>
    private const uint HighBit = 0x80000000;

    private readonly byte[] _file;
    private readonly List<(uint VirtualAddress, uint VirtualSize, uint RawOffset)> _sections = [];

    private PeResources(byte[] file)
    {
        _file = file;
        var header = ReadInt(NewHeaderPointerOffset);
        if (!file.AsSpan(header, 4).SequenceEqual("PE\0\0"u8))
        {
            throw new InvalidDataException("not a PE file");
        }

        var coff = header + 4;
        Machine = ReadUShort(coff);
        var sectionCount = ReadUShort(coff + 2);
        var optionalSize = ReadUShort(coff + 16);
        var optional = coff + 20;
        if (ReadUShort(optional) != OptionalHeaderMagic64)
        {
            throw new InvalidDataException("not a 64-bit PE file");
        }
        Subsystem = ReadUShort(optional + SubsystemOffset);

        // The optional header's length comes from the file, so the table is found even if that
        // header has more or fewer data directories.
        var sectionTable = optional + optionalSize;
        for (var index = 0; index < sectionCount; index++)
        {
            var section = sectionTable + index * SectionHeaderBytes;
            _sections.Add((ReadUInt(section + 12), ReadUInt(section + 8), ReadUInt(section + 20)));
        }

        // Each data directory is 8 bytes, address first. A zero address means the program has no
        // resources, and the list stays empty.
        var resourceRva = ReadUInt(optional + DataDirectoriesOffset64 + ResourceDirectoryIndex * 8);
        if (resourceRva != 0)
        {
            ReadTree(FileOffset(resourceRva));
        }
    }

    public ushort Machine { get; }
    public ushort Subsystem { get; }
    public List<PeResource> Resources { get; } = [];

    public static PeResources Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>
    /// With several languages for one type and id, the first in tree order wins; null when there is
    /// none.
    /// </summary>
    public PeResource? Find(int type, int id) => Resources.Find(resource => resource.Type == type && resource.Id == id);

    public List<PeResource> OfType(int type) => Resources.FindAll(resource => resource.Type == type);

    private void ReadTree(int root)
    {
        foreach (var (type, typeDirectory) in Entries(root, root))
        {
            foreach (var (id, languageDirectory) in Entries(root, typeDirectory))
            {
                foreach (var (_, dataEntry) in Entries(root, languageDirectory))
                {
                    // Unlike the directory offsets, which count from the tree's root, a data entry
                    // holds a memory address and must go through the sections.
                    var data = FileOffset(ReadUInt(dataEntry));
                    var size = (int)ReadUInt(dataEntry + 4);
                    Resources.Add(new PeResource(type, id, _file.AsSpan(data, size).ToArray()));
                }
            }
        }
    }

    /// <summary>A directory's entries: each one's id (-1 for a named one) and the file offset of what it points to.</summary>
    private List<(int Id, int Target)> Entries(int root, int directory)
    {
        // Named entries and numbered ones are counted separately but lie in one run.
        var count = ReadUShort(directory + 12) + ReadUShort(directory + 14);
        var entries = new List<(int, int)>();
        for (var index = 0; index < count; index++)
        {
            var entry = directory + DirectoryHeaderBytes + index * DirectoryEntryBytes;
            var name = ReadUInt(entry);
            var target = ReadUInt(entry + 4);
            // With the root at 0x400, a target of 0x80000018 loses its high bit and becomes file
            // offset 0x418.
            entries.Add(((name & HighBit) != 0 ? -1 : (int)name, root + (int)(target & ~HighBit)));
        }

        return entries;
    }

    private int FileOffset(uint rva)
    {
        foreach (var (virtualAddress, virtualSize, rawOffset) in _sections)
        {
            if (rva >= virtualAddress && rva < virtualAddress + virtualSize)
            {
                // For a section at address 0x3000 stored at 0x1200, address 0x3010 gives 0x1210.
                return (int)(rva - virtualAddress + rawOffset);
            }
        }

        throw new InvalidDataException($"address 0x{rva:X} lies in no section");
    }

    private ushort ReadUShort(int offset) => BinaryPrimitives.ReadUInt16LittleEndian(_file.AsSpan(offset));

    private uint ReadUInt(int offset) => BinaryPrimitives.ReadUInt32LittleEndian(_file.AsSpan(offset));

    private int ReadInt(int offset) => BinaryPrimitives.ReadInt32LittleEndian(_file.AsSpan(offset));
}
