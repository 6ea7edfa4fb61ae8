using System.Security.Cryptography;
using System.Text;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Platform;

/// <summary>
/// A random 128-bit identifier made once per device and kept in the data folder as 32 lowercase hex
/// characters. It is the player's only credential with the ranking, so it is never logged.
/// </summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    private const int ByteLength = 16;
    private const int HexLength = ByteLength * 2;

    /// <summary>
    /// Reads the kept id, or makes and keeps a new one. A file that does not hold exactly 32 hex
    /// characters (surrounding white space aside) is moved aside like a damaged settings file and
    /// replaced. Never throws: when the id cannot be read or kept, this run gets a fresh id of its own
    /// and the log a Warning.
    /// </summary>
    public static string LoadOrCreate(string dataFolder, Log log)
    {
        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Warning($"Device id folder '{dataFolder}' is not a usable path, using an id for this run only: {failure.Message}");
            return NewId();
        }

        var kept = TryReadKept(path, log, out var leaveFileAlone);
        if (kept is not null)
        {
            return kept;
        }
        // A file that cannot be read or set aside might still matter: a later run may manage.
        if (leaveFileAlone)
        {
            return NewId();
        }

        var id = NewId();
        try
        {
            SafeFile.WriteAtomically(path, Encoding.ASCII.GetBytes(id));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device id could not be kept at '{path}', using an id for this run only: {failure.Message}");
        }
        return id;
    }

    /// <summary>The valid kept id, or null when there is none yet (a damaged one is moved aside first).</summary>
    private static string? TryReadKept(string path, Log log, out bool leaveFileAlone)
    {
        leaveFileAlone = false;
        var file = SafeFile.ReadDataFile(path);
        if (file.Status == DataFileStatus.Missing)
        {
            return null;
        }

        var content = file.Status == DataFileStatus.Read ? file.Text : "";
        var trimmed = content.Trim();
        if (IsValid(trimmed))
        {
            return trimmed.ToLowerInvariant();
        }

        try
        {
            var asidePath = SafeFile.MoveAside(path, DateTime.Now);
            log.Warning($"Device id file '{path}' {Unusable(file)}; it was moved to '{asidePath}' and a new id is made.");
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.Warning($"Device id file '{path}' {Unusable(file)} and could not be moved aside ({failure.Message}); it is left untouched and this run uses an id of its own.");
            return null;
        }
    }

    private static string Unusable(DataFile file) =>
        file.Status == DataFileStatus.Unfit ? "cannot be used: " + file.Problem : $"does not hold {HexLength} hex characters";

    private static bool IsValid(string text) => text.Length == HexLength && text.All(char.IsAsciiHexDigit);

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteLength));
}
