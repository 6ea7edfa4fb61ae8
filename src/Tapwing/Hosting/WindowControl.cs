using Raylib_cs;
using Tapwing.Desktop.Preferences;
using Tapwing.Desktop.Shell;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Full screen for the shell, as borderless full screen (the monitor keeps its mode), and the place
/// and size of the window while it is not full screen, to be remembered.
/// </summary>
public sealed class WindowControl : IWindowControl
{
    /// <summary>The window's place and size when last seen windowed; null before the window is up.</summary>
    public WindowPlacement? Windowed { get; private set; }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (!Raylib.IsWindowReady() || fullscreen == IsFullscreen)
        {
            return;
        }

        if (fullscreen)
        {
            Notice();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Notes where the window stands now, unless it is full screen or minimised; call once per frame.</summary>
    public void Notice()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        int x = (int)position.X, y = (int)position.Y, width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A new record only when the window moved or resized, so a still window costs nothing per frame.
        if (Windowed is not { } known || known.X != x || known.Y != y || known.Width != width || known.Height != height)
        {
            Windowed = new WindowPlacement(x, y, width, height);
        }
    }
}
