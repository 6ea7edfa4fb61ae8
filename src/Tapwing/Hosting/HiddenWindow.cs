using System.Diagnostics;
using Raylib_cs;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Opens the game's window hidden, so that it can be sized and placed before anyone sees it. Opening
/// it is the slowest part of a start, so a start does it first, on the main thread, before loading
/// anything else there; this class touches nothing but raylib for that reason.
/// </summary>
public static class HiddenWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private const string Title = "Tapwing";

    // ALWAYS_RUN keeps the loop going while minimised, so the shell can pause and hold the music.
    private const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow
        | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;

    /// <summary>How long the last <see cref="Open"/> took, for the start-up line of the log.</summary>
    public static double OpenMilliseconds { get; private set; }

    /// <summary>
    /// Whether a window can be opened at all: without a display raylib's window set-up crashes the
    /// process instead of failing, so it is not tried.
    /// </summary>
    public static bool HasDisplay() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window unless it is open or there is no display; <see cref="Raylib.IsWindowReady"/> tells whether it did.</summary>
    public static void Open()
    {
        if (!HasDisplay() || Raylib.IsWindowReady())
        {
            return;
        }

        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        OpenMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Closes the window if it opened: a start that fails closes it before it was ever shown.</summary>
    public static void CloseIfOpen()
    {
        // CloseWindow after a failed InitWindow crashes, so only an open window is closed.
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
