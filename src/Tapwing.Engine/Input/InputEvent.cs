namespace Tapwing.Engine.Input;

public enum InputEventKind
{
    /// <summary>The primary pointer (mouse button or a single touch) went down at (X, Y).</summary>
    PointerDown,
    KeyDown,
    /// <summary>Press the button on the scene object named <see cref="InputEvent.Name"/>.</summary>
    Click,
    /// <summary>A gamepad button went down (<see cref="InputEvent.Pad"/>); for the host, not the game.</summary>
    PadDown,
    /// <summary>The window lost the player's attention (focus gone, minimised); for the host.</summary>
    FocusLost,
    /// <summary>The window has the player's attention again; for the host.</summary>
    FocusGained,
    /// <summary>
    /// Characters committed by the keyboard or the system's input method (a paste is one such event):
    /// <see cref="InputEvent.Text"/>, for a text field.
    /// </summary>
    Text,
}

/// <summary>An input event on the virtual screen of 1080 × 1920 pixels, origin top-left, y down.</summary>
public readonly record struct InputEvent(InputEventKind Kind, float X = 0, float Y = 0, Key Key = default, string? Name = null,
    PadButton Pad = default, string? Text = null);
