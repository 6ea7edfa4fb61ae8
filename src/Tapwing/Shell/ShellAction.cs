namespace Tapwing.Desktop.Shell;

/// <summary>What a key or gamepad button asks of the desktop program in the situation at hand.</summary>
public enum ShellAction
{
    None,
    /// <summary>Flap toward the left wall (the game's left-arrow flap, aimed left).</summary>
    FlapLeft,
    FlapRight,
    /// <summary>Work the character switch on the start menu.</summary>
    SwitchLeft,
    SwitchRight,
    /// <summary>Press the button a player would press next (the first button, start, continue, next level).</summary>
    PressNext,
    Pause,
    /// <summary>Leave the game (Esc on the start menu).</summary>
    Quit,
    ToggleMute,
    ToggleFullscreen,
    // On the pause and options screens:
    Up,
    Down,
    Decrease,
    Increase,
    Activate,
    Back,
    Resume,
}
