namespace Tapwing.Engine.Platform;

/// <summary>
/// Where settings, the device id and logs live: <c>--data-dir</c> when given, otherwise the platform's
/// place for per-user application data.
/// </summary>
public static class DataFolder
{
    private const string UnixFolderName = "tapwing";
    private const string AppFolderName = "Tapwing";

    /// <summary>
    /// Linux and other Unix systems: <c>$XDG_DATA_HOME/tapwing</c>, or <c>~/.local/share/tapwing</c> when
    /// XDG_DATA_HOME is unset or relative (the XDG rules say to ignore a relative one). macOS:
    /// <c>~/Library/Application Support/Tapwing</c>. Windows: <c>%LOCALAPPDATA%\Tapwing</c>.
    /// Creates the folder and returns its full path; throws IOException or UnauthorizedAccessException
    /// when it cannot be created, since the game has nowhere to keep anything then.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?>? getEnvironmentVariable = null) =>
        Resolve(overridePath, getEnvironmentVariable ?? Environment.GetEnvironmentVariable, CurrentPlatform());

    internal enum HostPlatform
    {
        Unix,
        MacOS,
        Windows,
    }

    internal static string Resolve(string? overridePath, Func<string, string?> getEnvironmentVariable, HostPlatform platform)
    {
        var folder = string.IsNullOrWhiteSpace(overridePath)
            ? PlatformFolder(getEnvironmentVariable, platform)
            : overridePath;
        var fullPath = Path.GetFullPath(folder);
        Directory.CreateDirectory(fullPath);
        return fullPath;
    }

    private static string PlatformFolder(Func<string, string?> getEnvironmentVariable, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                var localAppData = AbsoluteOrNull(getEnvironmentVariable("LOCALAPPDATA"))
                    ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                return Path.Combine(localAppData, AppFolderName);
            case HostPlatform.MacOS:
                return Path.Combine(Home(getEnvironmentVariable), "Library", "Application Support", AppFolderName);
            default:
                var dataHome = AbsoluteOrNull(getEnvironmentVariable("XDG_DATA_HOME"))
                    ?? Path.Combine(Home(getEnvironmentVariable), ".local", "share");
                return Path.Combine(dataHome, UnixFolderName);
        }
    }

    private static string Home(Func<string, string?> getEnvironmentVariable) =>
        AbsoluteOrNull(getEnvironmentVariable("HOME"))
        ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Unix;
}
