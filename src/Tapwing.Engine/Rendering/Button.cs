using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>
/// A pressable area on the user interface. A pointer press inside it (or a scripted click by the
/// object's name) calls <see cref="onClick"/> at the beginning of the frame.
/// </summary>
public sealed class Button : Component
{
    public Action? onClick { get; set; }

    /// <summary>Pressable size in canvas units, centred on the object.</summary>
    public Vector2 size { get; set; } = new(300f, 140f);

    public bool interactable { get; set; } = true;

    /// <summary>Whether a press also tells the scene's <see cref="GameScene.buttonPressed"/>, which clicks; off for a button with a sound of its own or none.</summary>
    public bool clickSound { get; set; } = true;

    public void Press()
    {
        onClick?.Invoke();
    }
}
