namespace Tapwing.Desktop.Shell;

/// <summary>Where the player is, which decides what a key means.</summary>
public enum InputContext
{
    /// <summary>No run in progress: the title, the start menu and the screens between runs.</summary>
    Menu,
    /// <summary>A run is in progress (also while the character is dead and its screens are up).</summary>
    Play,
    /// <summary>The pause or options screen is open; the game stands still.</summary>
    Overlay,
}
