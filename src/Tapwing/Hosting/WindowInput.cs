using System.Numerics;
using Raylib_cs;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse, touch and keys into the game's input events. A touch screen reaches
/// raylib as the mouse. Presses on the black bars are outside the game and ignored. While an ad
/// covers the game, presses go to the ad and the game sees no keys.
/// </summary>
public sealed class WindowInput
{
    private readonly InputState _input;
    private readonly LocalAdProvider? _ads;

    public WindowInput(InputState input, LocalAdProvider? ads = null)
    {
        _input = input;
        _ads = ads;
    }

    /// <summary>Reads this drawn frame's input; <paramref name="screen"/> maps window points (screen units) to the virtual screen.</summary>
    public void Read(Letterbox screen)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        if (screen.TryMapToVirtual(mouse.X, mouse.Y, out float x, out float y))
        {
            bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            if (pressed && _ads?.HandlePress(x, y) == true)
                return;
            _input.MovePointer(x, y);
            if (pressed)
                _input.Queue(new InputEvent(InputEventKind.PointerDown, x, y));
        }
        if (_ads?.OverlayUp == true)
            return;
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
