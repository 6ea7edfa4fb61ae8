using System.Runtime.InteropServices;

namespace Tapwing.Engine.Storage;

/// <summary>
/// Tells a regular file from a named pipe, a device or a socket without opening it: opening a pipe
/// waits for a writer, for ever. .NET does not say what kind a file is, so on Linux this asks the C
/// library (statx, whose layout is the same on every architecture); elsewhere, and where the call is
/// missing, every entry that is not a link or a folder counts as a file, and the size limit of the
/// read still bounds a device.
/// </summary>
internal static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const int AtDoNotFollowLinks = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    private static readonly (int Type, string Name)[] s_notRegular =
    [
        (0x1000, "a named pipe"),
        (0x2000, "a character device"),
        (0x6000, "a block device"),
        (0xC000, "a socket"),
    ];

    /// <summary>What the entry is when it is known not to be a regular file; null for a regular file, or when the platform cannot tell.</summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[StatxBufferBytes];
        try
        {
            if (statx(AtCurrentFolder, path, AtDoNotFollowLinks, StatxType, status) != 0)
            {
                return null;
            }
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        var type = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        foreach (var (kind, name) in s_notRegular)
        {
            if (type == kind)
            {
                return name;
            }
        }
        return null;
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
