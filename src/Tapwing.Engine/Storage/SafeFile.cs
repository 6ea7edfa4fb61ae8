using System.Globalization;
using System.Text.Unicode;

namespace Tapwing.Engine.Storage;

/// <summary>
/// The two file moves that keep stored data from being lost: an atomic replace (a crash leaves the
/// old file or the new one, never half of either) and setting a damaged file aside under a name
/// that says when it was found.
/// </summary>
public static class SafeFile
{
    private const string TemporarySuffix = ".tmp";
    private const string CorruptMarker = ".corrupt-";
    private const string CorruptTimeFormat = "yyyyMMdd-HHmmss";
    private const int MaxAsideAttempts = 1000;

    /// <summary>
    /// The largest data file read: far above anything the game writes (a few hundred bytes), far
    /// below what would slow the start or fill the memory.
    /// </summary>
    public const int MaxDataFileBytes = 1 << 20;

    /// <summary>
    /// Reads a data file the game wrote: only a regular file (not a link, a folder, a named pipe or a
    /// device, which could hang the start or never end), of at most <paramref name="maxBytes"/>
    /// bytes, holding valid UTF-8. Never throws: anything else comes back as
    /// <see cref="DataFileStatus.Unfit"/> with the reason, for the caller to move aside.
    /// </summary>
    public static DataFile ReadDataFile(string path, int maxBytes = MaxDataFileBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return DataFile.Unfit("it is a symbolic link, not a file");
            }

            if (Directory.Exists(path))
            {
                return DataFile.Unfit("it is a folder, not a file");
            }

            if (!info.Exists)
            {
                return DataFile.Missing;
            }

            if (FileKind.NotRegular(path) is { } kind)
            {
                return DataFile.Unfit($"it is {kind}, not a file");
            }

            var bytes = ReadAtMost(path, maxBytes);
            if (bytes is null)
            {
                return DataFile.Unfit($"it is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes");
            }

            return Utf8.IsValid(bytes) ? DataFile.Read(bytes) : DataFile.Unfit("it is not valid UTF-8 text");
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFile.Missing;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return DataFile.Unfit($"it could not be read ({failure.Message})");
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; reads one byte past the limit at most, whatever the file claims its length is.</summary>
    private static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 1))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    return null;
                }
                // the file grew since its length was taken
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return total > maxBytes ? null : buffer[..total];
            }

            total += read;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, forces it to
    /// the disk, renames it over <paramref name="path"/> and forces the folder to the disk where the
    /// platform allows, so the rename survives a power cut too. Throws IOException or
    /// UnauthorizedAccessException on failure, leaving the old file as it was.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temporaryPath = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
        FolderSync.TrySync(folder);
    }

    /// <summary>Renames the file to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and returns the new path.</summary>
    /// <remarks>A link, pipe or device is renamed itself, never followed; a folder is moved whole.</remarks>
    public static string MoveAside(string path, DateTime now) =>
        PutAside(path, now, (from, to) =>
        {
            if (new FileInfo(from).LinkTarget is null && Directory.Exists(from))
            {
                Directory.Move(from, to);
            }
            else
            {
                File.Move(from, to, overwrite: false);
            }
        });

    /// <summary>Like <see cref="MoveAside"/>, but leaves the original in place.</summary>
    public static string CopyAside(string path, DateTime now) =>
        PutAside(path, now, (from, to) => File.Copy(from, to, overwrite: false));

    private static string PutAside(string path, DateTime now, Action<string, string> transfer)
    {
        for (var attempt = 1; attempt <= MaxAsideAttempts; attempt++)
        {
            var asidePath = AsidePath(path, now, attempt);
            if (Taken(asidePath))
            {
                continue;
            }

            try
            {
                transfer(path, asidePath);
                return asidePath;
            }
            catch (IOException) when (Taken(asidePath))
            {
                // Someone took the name between the check and the transfer: try the next one.
            }
        }
        throw new IOException($"No free name to set '{path}' aside.");
    }

    // a dangling link takes a name too
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static string AsidePath(string path, DateTime now, int attempt)
    {
        var stamped = path + CorruptMarker + now.ToString(CorruptTimeFormat, CultureInfo.InvariantCulture);
        return attempt == 1 ? stamped : stamped + "-" + attempt.ToString(CultureInfo.InvariantCulture);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write replaces it.
        }
    }
}
