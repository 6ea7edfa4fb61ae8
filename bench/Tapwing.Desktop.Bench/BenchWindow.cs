using Raylib_cs;
using Tapwing.Desktop.Hosting;
using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The one window both loops draw into, opened as the game opens its own but without vsync and with
/// no frame-rate cap, so a frame takes as long as its work and not as long as the display.
/// </summary>
public static class BenchWindow
{
    private const string Title = "Tapwing desktop benchmark";
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
    private const int Uncapped = 0;

    /// <summary>False when there is no display; nothing must be closed then (raylib crashes on it).</summary>
    public static bool TryOpen()
    {
        // Without a display raylib's InitWindow crashes the process instead of failing, so it is not called.
        if (OperatingSystem.IsLinux() && !HasDisplay())
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(HiddenWindow.DefaultWidth, HiddenWindow.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetTargetFPS(Uncapped);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    public static string Describe() =>
        $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (framebuffer {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}), " +
        $"render texture {RaylibRenderer.VirtualWidth}x{RaylibRenderer.VirtualHeight}, vsync off, GL: {OpenGl.Describe()}";

    /// <summary>
    /// Where the picture goes, as the game places it: in screen units, except on macOS where raylib
    /// draws in framebuffer pixels.
    /// </summary>
    public static Letterbox PictureBox() => OperatingSystem.IsMacOS()
        ? Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
        : Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
