using System.Numerics;
using Raylib_cs;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse, touch and keys into the game's input events. A touch screen reaches
/// raylib as the mouse. Presses on the black bars are outside the game and ignored.
/// </summary>
public sealed class WindowInput
{
    private readonly InputState _input;

    public WindowInput(InputState input)
    {
        _input = input;
    }

    /// <summary>Reads this drawn frame's input; <paramref name="screen"/> maps window points (screen units) to the virtual screen.</summary>
    public void Read(Letterbox screen)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        if (screen.TryMapToVirtual(mouse.X, mouse.Y, out float x, out float y))
        {
            _input.MovePointer(x, y);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                _input.Queue(new InputEvent(InputEventKind.PointerDown, x, y));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Left))
            _input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftArrow));
        if (Raylib.IsKeyPressed(KeyboardKey.Right))
            _input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.RightArrow));
    }

    /// <summary>F11 or Alt+Enter: the window's own keys, which the game never sees.</summary>
    public static bool FullScreenToggleRequested()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            return true;
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return enter && alt;
    }
}
