using System.Globalization;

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
    public static string MoveAside(string path, DateTime now) =>
        PutAside(path, now, (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Like <see cref="MoveAside"/>, but leaves the original in place.</summary>
    public static string CopyAside(string path, DateTime now) =>
        PutAside(path, now, (from, to) => File.Copy(from, to, overwrite: false));

    private static string PutAside(string path, DateTime now, Action<string, string> transfer)
    {
        for (var attempt = 1; attempt <= MaxAsideAttempts; attempt++)
        {
            var asidePath = AsidePath(path, now, attempt);
            if (File.Exists(asidePath) || Directory.Exists(asidePath))
            {
                continue;
            }

            try
            {
                transfer(path, asidePath);
                return asidePath;
            }
            catch (IOException) when (File.Exists(asidePath) || Directory.Exists(asidePath))
            {
                // Someone took the name between the check and the transfer: try the next one.
            }
        }
        throw new IOException($"No free name to set '{path}' aside.");
    }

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
