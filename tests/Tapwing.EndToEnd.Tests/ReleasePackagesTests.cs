/*
 * Builds both releases once and then checks the bytes of what came out. xUnit passes the shared
 * Packages fixture to the class's constructor, and the first read of its Folder, Icon or
 * FileVersion runs release.sh through a Lazy. The build leaves the release files in a temporary
 * folder and gives two reference values, the picture in tapwing.png and the program's own file
 * version. The Windows and macOS tests compare what they unpack with those references, while the
 * checksum test compares the archives with SHA256SUMS. Disposing the fixture deletes the folder.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tapwing.Packaging;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The Windows and macOS releases, built as the README says (<c>./release.sh win-x64 osx-arm64</c>)
/// and read here as each system would read them: the exe's headers and resources, the bundle's
/// Info.plist and icon, the archives and their checksums. Neither can be started on Linux.
/// </summary>
public sealed partial class ReleasePackagesTests(ReleasePackagesTests.Packages packages) : IClassFixture<ReleasePackagesTests.Packages>
{
    /// <summary>
    /// 40 MiB, or 41,943,040 bytes, for each unpacked release folder with its subfolders, not for
    /// the archives.
    /// </summary>
    private const long FolderLimitBytes = 40L * 1024 * 1024;
    /// <summary>
    /// As read little-endian, so the file itself starts with the bytes CF FA ED FE.
    /// </summary>
    private const uint MachOMagic64 = 0xFEEDFACF;
    private const uint MachOCpuArm64 = 0x0100000C;
    private const uint FixedFileInfoSignature = 0xFEEF04BD;
    /// <summary>
    /// Three 16-bit words, the last of which, at offset 4, counts the entries that follow.
    /// </summary>
    private const int GroupIconHeaderBytes = 6;
    /// <summary>
    /// Within an entry the width is byte 0, the image's length is at offset 8 and the icon's
    /// resource id at 12.
    /// </summary>
    private const int GroupIconEntryBytes = 14;
    private const int IcnsHeaderBytes = 8;
    /// <summary>
    /// The execute bits of owner, group and others, octal 111.
    /// </summary>
    private const int ExecutableBits = 0b001_001_001;
    // The sizes Windows draws a program's icon at, from the title bar to Explorer's large view.
    private static readonly int[] WindowsIconSizes = [16, 32, 48, 256];
    private static readonly string[] MacIconTypes = ["icp4", "ic07", "ic08", "ic09", "ic10", "ic11", "ic12", "ic13", "ic14"];

    [ReleaseFact]
    public void The_Windows_release_is_one_windowed_exe_with_the_games_icon_and_version_beside_raylib()
    {
        var folder = Path.Combine(packages.Folder, "win-x64");
        // The list is exact, so a stray file beside the program fails the test. Ordinal order puts
        // the capital T before the small r.
        Assert.Equal(["Tapwing.exe", "raylib.dll"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.InRange(FolderBytes(folder), 1, FolderLimitBytes);

        var exe = PeResources.Read(Path.Combine(folder, "Tapwing.exe"));
        Assert.Equal(PeResources.MachineAmd64, exe.Machine);
        Assert.Equal(PeResources.SubsystemWindowsGui, exe.Subsystem);

        // The group is only a directory: its entries give sizes and ids, and the pictures are
        // separate icon resources found by those ids.
        var group = Assert.Single(exe.OfType(PeResources.TypeGroupIcon)).Data;
        var sizes = new List<int>();
        for (var index = 0; index < BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)); index++)
        {
            // The third entry, index 2, starts at 6 + 2 * 14 = 34.
            var entry = group.AsSpan(GroupIconHeaderBytes + index * GroupIconEntryBytes);
            // The width has one byte, which can't hold 256, so the format writes that size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var image = exe.Find(PeResources.TypeIcon, BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]));
            Assert.NotNull(image);
            Assert.Equal(BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), (uint)image.Data.Length);
            var picture = PngImage.Read(image.Data);
            Assert.Equal((size, size), (picture.Width, picture.Height));
            // Only the entry as large as the reference picture can be compared pixel by pixel. The
            // check after the loop that this size is present keeps the comparison from being
            // skipped unnoticed.
            if (size == packages.Icon.Width)
            {
                Assert.Equal(packages.Icon.Rgba, picture.Rgba);
            }
            sizes.Add(size);
        }
        Assert.All(WindowsIconSizes, size => Assert.Contains(size, sizes));
        Assert.Contains(packages.Icon.Width, sizes);

        var version = Assert.Single(exe.OfType(PeResources.TypeVersion)).Data;
        // Searching for the signature saves working out the length of the header and key in front
        // of the block. A result of -1 means it is absent, and 0 would leave no room for that
        // header.
        var fixedInfo = IndexOf(version, FixedFileInfoSignature);
        Assert.True(fixedInfo > 0, "the version resource has no fixed file information");
        var fileVersion = new Version(
            BinaryPrimitives.ReadUInt16LittleEndian(version.AsSpan(fixedInfo + 10)), BinaryPrimitives.ReadUInt16LittleEndian(version.AsSpan(fixedInfo + 8)),
            BinaryPrimitives.ReadUInt16LittleEndian(version.AsSpan(fixedInfo + 14)), BinaryPrimitives.ReadUInt16LittleEndian(version.AsSpan(fixedInfo + 12)));
        Assert.Equal(packages.FileVersion, fileVersion);
        // The binary parts decode to meaningless characters, which do no harm because the patterns
        // only look for a name and its value. The run of zeros between them is the name's
        // terminator and any padding.
        var text = Encoding.Unicode.GetString(version);
        Assert.Matches("ProductName\0+Tapwing\0", text);
        Assert.Matches($"FileVersion\0+{Regex.Escape(packages.FileVersion.ToString())}\0", text);
    }

    [ReleaseFact]
    public void The_macOS_release_is_an_app_bundle_whose_Info_plist_names_its_program_icon_and_version()
    {
        var folder = Path.Combine(packages.Folder, "osx-arm64");
        Assert.InRange(FolderBytes(folder), 1, FolderLimitBytes);
        var contents = Path.Combine(folder, "Tapwing.app", "Contents");
        var programs = Path.Combine(contents, "MacOS");
        Assert.Equal(["Tapwing", "libraylib.dylib"], Directory.GetFiles(programs).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        // At least three dotted parts: a.b.c passes and a.b fails.
        Assert.Matches("^[a-z]+(\\.[A-Za-z0-9-]+){2,}$", plist["CFBundleIdentifier"].Value);
        // A property list writes a boolean as an empty element, so the answer is the element's
        // name, not its text.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);

        var version = packages.FileVersion;
        Assert.Equal($"{version.Major}.{version.Minor}.{version.Build}", plist["CFBundleShortVersionString"].Value);
        Assert.Equal(plist["CFBundleShortVersionString"].Value, plist["CFBundleVersion"].Value);

        // Opened by the name the plist gives, so a plist that names a missing program fails here.
        var program = File.ReadAllBytes(Path.Combine(programs, plist["CFBundleExecutable"].Value));
        Assert.Equal(MachOMagic64, BinaryPrimitives.ReadUInt32LittleEndian(program));
        Assert.Equal(MachOCpuArm64, BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(4)));

        // The bundle must not promise a macOS older than any of its binaries was built for.
        var minimum = Version.Parse(plist["LSMinimumSystemVersion"].Value);
        Assert.True(minimum >= MachOMinimumSystem.Of(program), $"{minimum} is older than the program's minimum");
        Assert.True(minimum >= MachOMinimumSystem.Of(File.ReadAllBytes(Path.Combine(programs, "libraylib.dylib"))),
            $"{minimum} is older than raylib's minimum");

        var iconName = plist["CFBundleIconFile"].Value;
        // The plist may name the icon with or without its extension.
        var icns = File.ReadAllBytes(Path.Combine(contents, "Resources", iconName.EndsWith(".icns", StringComparison.Ordinal) ? iconName : iconName + ".icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // Unlike the Windows formats, icns is big-endian. This length counts the whole file, its
        // own 8-byte header included.
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each entry is a 4-byte type, a 4-byte length that includes these 8 bytes, and a picture.
        // An entry of length 1000 at offset 8 holds 992 bytes of picture, and the next starts at
        // 1008. A length below 8 makes the slice throw, so the loop can't stand still.
        for (var at = IcnsHeaderBytes; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var picture = PngImage.Read(icns.AsSpan(at + IcnsHeaderBytes, length - IcnsHeaderBytes));
            Assert.Equal(picture.Width, picture.Height);
            // The reference picture must have this entry's size. MacIconTypes also requires ic07,
            // so a passing run has made this comparison.
            if (type == "ic07")
            {
                Assert.Equal(packages.Icon.Rgba, picture.Rgba);
            }
            types.Add(type);
            at += length;
        }
        Assert.All(MacIconTypes, type => Assert.Contains(type, types));

        // The archive opens to the bundle itself, its program still executable.
        using var archive = ZipFile.OpenRead(Assert.Single(Directory.GetFiles(packages.Folder, "tapwing-*osx-arm64.zip")));
        Assert.All(archive.Entries, entry => Assert.StartsWith("Tapwing.app/", entry.FullName));
        var packed = archive.GetEntry("Tapwing.app/Contents/MacOS/Tapwing");
        Assert.NotNull(packed);
        // The upper 16 bits of the attributes hold the Unix file mode. A mode of 755 masked with
        // 111 gives 111, while 644 gives 0 and fails.
        Assert.Equal(ExecutableBits, (packed.ExternalAttributes >> 16) & ExecutableBits);
        Assert.NotNull(archive.GetEntry("Tapwing.app/Contents/Info.plist"));
    }

    [ReleaseFact]
    public void SHA256SUMS_lists_every_archive_with_its_checksum()
    {
        // The hyphen in the pattern keeps tapwing.png, which lies in the same folder, out of the
        // list.
        var archives = Directory.GetFiles(packages.Folder, "tapwing-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, archives.Count);

        var listed = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(packages.Folder, "SHA256SUMS")))
        {
            var match = ChecksumLine().Match(line);
            Assert.True(match.Success, $"not a sha256sum line: '{line}'");
            var name = match.Groups[2].Value;
            var actual = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(packages.Folder, name))));
            Assert.Equal(actual, match.Groups[1].Value);
            listed.Add(name);
        }
        // Comparing sorted lists catches an archive left out and also one listed twice, which a
        // comparison of sets would miss.
        Assert.Equal(archives, listed.Order(StringComparer.Ordinal));
    }

    private static long FolderBytes(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

    /// <summary>
    /// Gives the offset of the value's first little-endian occurrence, or -1 if there is none.
    /// </summary>
    private static int IndexOf(byte[] data, uint value)
    {
        Span<byte> pattern = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(pattern, value);
        return data.AsSpan().IndexOf(pattern);
    }

    /// <summary>An XML property list's top dictionary, each key with its value's element, read strictly.</summary>
    private static Dictionary<string, XElement> ReadPlist(string path)
    {
        var document = XDocument.Load(path, LoadOptions.None);
        Assert.Equal("plist", document.DocumentType?.Name);
        Assert.Equal("plist", document.Root?.Name.LocalName);
        var dictionary = Assert.Single(document.Root!.Elements());
        Assert.Equal("dict", dictionary.Name.LocalName);
        var items = dictionary.Elements().ToList();
        Assert.True(items.Count % 2 == 0, "a key without a value");
        var values = new Dictionary<string, XElement>();
        // Keys and values are siblings that alternate, so items 0 and 1 are the first pair, 2 and
        // 3 the second. Add throws on a repeated key.
        for (var index = 0; index < items.Count; index += 2)
        {
            Assert.Equal("key", items[index].Name.LocalName);
            values.Add(items[index].Value, items[index + 1]);
        }

        return values;
    }

    /// <summary>
    /// A lowercase hash, exactly two spaces and a bare file name; a path or a name with a space
    /// does not match.
    /// </summary>
    [GeneratedRegex("^([0-9a-f]{64})  ([^/ ]+)$")]
    private static partial Regex ChecksumLine();

    /// <summary>
    /// One build of both releases for the tests above (about a minute), in a folder of its own, made
    /// when a test first asks for it, so that skipped tests build nothing.
    /// </summary>
    public sealed class Packages : IDisposable
    {
        private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
        /// <summary>
        /// Made with the fixture, before any build, so Dispose has a folder to delete even when
        /// every test is skipped.
        /// </summary>
        private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-packages-").FullName;
        private readonly Lazy<(PngImage Icon, Version FileVersion)> _built;

        public Packages()
        {
            // Lazy runs Build once, even for parallel callers, and keeps an exception too: after a
            // failed build each later read throws the same error without running the script again.
            _built = new(Build);
        }

        /// <summary>The release folder, built by the first call.</summary>
        public string Folder
        {
            get
            {
                // Read only to make the build happen; the path is known earlier, but the files are
                // not there yet.
                _ = _built.Value;
                return _folder;
            }
        }

        /// <summary>The icon the program drew of its own art, which every icon file must show.</summary>
        public PngImage Icon => _built.Value.Icon;

        /// <summary>The program's own file version, which the packages must carry.</summary>
        public Version FileVersion => _built.Value.FileVersion;

        public void Dispose()
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }

        private (PngImage, Version) Build()
        {
            var start = new ProcessStartInfo("bash")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = RepositoryRoot(),
            };
            // Passed to bash as an argument, so the script needs no execute permission of its own.
            start.ArgumentList.Add(Path.Combine(RepositoryRoot(), "release.sh"));
            start.ArgumentList.Add("win-x64");
            start.ArgumentList.Add("osx-arm64");
            start.Environment["RELEASE_DIR"] = _folder;
            var (built, output) = ProgramRun.RunToEnd(start, PublishTimeout, "release.sh");
            // Thrown with the script's output, so that a failing test shows why the build broke.
            if (built != 0)
            {
                throw new InvalidOperationException($"release.sh failed ({built}):\n{output}");
            }

            return (PngImage.Read(File.ReadAllBytes(Path.Combine(_folder, "tapwing.png"))),
                Version.Parse(FileVersionInfo.GetVersionInfo(ProgramRun.ProgramPath).FileVersion!));
        }

        private static string RepositoryRoot()
        {
            // Climbs from the test binaries to the nearest folder that holds release.sh; the
            // parent of the root is null, which ends the search.
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "release.sh")))
            {
                folder = folder.Parent;
            }

            return folder?.FullName ?? throw new InvalidOperationException("release.sh not found above the test folder");
        }
    }
}
