using System.Numerics;
using Raylib_cs;
using Tapwing.Desktop.Rendering;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse, touch, keys, gamepads and focus into input events for the shell, which
/// passes on what is the game's. A touch screen reaches raylib as the mouse. Presses on the black
/// bars are outside the game and ignored. Alt+Enter is F11 (full screen) and never an Enter.
/// Gamepads are looked for every frame, so one plugged in mid-game works at once. Typed characters
/// come as the window system commits them (its input method's too), a held Backspace repeats, and
/// Ctrl+V (Cmd+V on macOS) pastes the clipboard as typed text; the shell passes them on only to a
/// text field.
/// </summary>
public sealed class WindowInput
{
    private const int MaxGamepads = 4;
    // The window system reports where the pointer already is during the first frames; that is no movement.
    private const int PointerSettleFrames = 30;

    private readonly DesktopShell _shell;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly bool _followAttention;
    private Vector2 _lastMouse;
    private bool _hadAttention = true;
    private int _reads;

    /// <param name="followAttention">
    /// Pause when the window loses the player's attention. A scripted run says so itself
    /// (<c>F:focus:lost</c>), so that it replays the same whatever the desktop does meanwhile.
    /// </param>
    public WindowInput(DesktopShell shell, bool followAttention)
    {
        _shell = shell;
        _followAttention = followAttention;
    }

    /// <summary>Reads this drawn frame's input; <paramref name="screen"/> maps window points (screen units) to the virtual screen.</summary>
    public void Read(Letterbox screen)
    {
        _reads++;
        if (_followAttention)
        {
            ReadAttention();
        }

        ReadPointer(screen);
        ReadKeys();
        ReadText();
        ReadGamepads();
    }

    private void ReadText()
    {
        _typed.Clear();
        Span<char> units = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.TryCreate(codepoint, out var rune))
            {
                _typed.Append(units[..rune.EncodeToUtf16(units)]);
            }
        }
        if (_typed.Length > 0)
        {
            _shell.Route(new InputEvent(InputEventKind.Text, Text: _typed.ToString()));
        }

        var command = OperatingSystem.IsMacOS()
            ? Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)
            : Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (command && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted))
            {
                _shell.Route(new InputEvent(InputEventKind.Text, Text: pasted));
            }
        }
        // a held Backspace keeps deleting in a text field (elsewhere Backspace is a single press)
        if (_shell.Typing && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _shell.Route(new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace));
        }
    }

    /// <summary>Focus lost or the window minimised: the shell pauses. Polled, so a loss shorter than a frame is not seen.</summary>
    private void ReadAttention()
    {
        var attention = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (attention != _hadAttention)
        {
            _shell.Route(new InputEvent(attention ? InputEventKind.FocusGained : InputEventKind.FocusLost));
        }

        _hadAttention = attention;
    }

    private void ReadPointer(Letterbox screen)
    {
        var mouse = Raylib.GetMousePosition();
        if (!screen.TryMapToVirtual(mouse.X, mouse.Y, out var x, out var y))
        {
            return;
        }
        // Where the pointer is on the desktop: a window that moves or resizes under a still mouse
        // (full screen on and off) is no movement of the player's.
        var onDesktop = Raylib.GetWindowPosition() + mouse;
        if (onDesktop != _lastMouse)
        {
            if (_reads > PointerSettleFrames && !Raylib.IsWindowResized())
            {
                _shell.PointerMoved(x, y);
            }

            _lastMouse = onDesktop;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _shell.Route(new InputEvent(InputEventKind.PointerDown, x, y));
        }
    }

    private void ReadKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (raylibKey, key) in DeviceButtons.Keys)
        {
            if (!Raylib.IsKeyPressed(raylibKey))
            {
                continue;
            }

            var pressed = alt && key == Key.Enter ? Key.F11 : key;
            _shell.Route(new InputEvent(InputEventKind.KeyDown, Key: pressed));
        }
    }

    private void ReadGamepads()
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (raylibButton, button) in DeviceButtons.PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, raylibButton))
                {
                    _shell.Route(new InputEvent(InputEventKind.PadDown, Pad: button));
                }
            }
        }
    }
}
