namespace Tapwing.Desktop.Shell;

/// <summary>The buttons of the pause screen, top to bottom.</summary>
public enum PauseItem
{
    Resume,
    Options,
    Quit,
}
