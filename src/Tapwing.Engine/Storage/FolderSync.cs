using System.Runtime.InteropServices;

namespace Tapwing.Engine.Storage;

/// <summary>
/// Forces a folder's entries to the disk. A rename is only durable once the folder that holds it is:
/// without this, a power cut just after an atomic replace can bring back the old file, or none.
/// .NET cannot open a folder as a file, so on Linux and macOS this asks the C library directly; other
/// platforms offer no such call and are left to their file system.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was synced; false where the platform cannot, or the call failed (the rename stands either way).</summary>
    public static bool TrySync(string folder)
    {
        if (OperatingSystem.IsLinux())
        {
            return Sync(folder, Linux.open, Linux.fsync, Linux.close);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Sync(folder, MacOs.open, MacOs.fsync, MacOs.close);
        }

        return false;
    }

    private static bool Sync(string folder, Func<string, int, int> open, Func<int, int> fsync, Func<int, int> close)
    {
        try
        {
            var descriptor = open(folder, ReadOnly);
            if (descriptor < 0)
            {
                return false;
            }

            var synced = fsync(descriptor) == 0;
            close(descriptor);
            return synced;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class Linux
    {
        private const string Library = "libc.so.6";

        [DllImport(Library, SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, SetLastError = true)]
        public static extern int fsync(int descriptor);

        [DllImport(Library, SetLastError = true)]
        public static extern int close(int descriptor);
    }

    private static class MacOs
    {
        private const string Library = "libc";

        [DllImport(Library, SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, SetLastError = true)]
        public static extern int fsync(int descriptor);

        [DllImport(Library, SetLastError = true)]
        public static extern int close(int descriptor);
    }
}
