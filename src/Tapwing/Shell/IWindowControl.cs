namespace Tapwing.Desktop.Shell;

/// <summary>What the shell asks of the window; a headless run has none.</summary>
public interface IWindowControl
{
    void SetFullscreen(bool fullscreen);
}
