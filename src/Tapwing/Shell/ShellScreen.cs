namespace Tapwing.Desktop.Shell;

/// <summary>The desktop program's own screen over the game, if any.</summary>
public enum ShellScreen
{
    None,
    Pause,
    Options,
}
