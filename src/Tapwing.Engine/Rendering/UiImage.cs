using System.Numerics;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>A picture on the user interface, centred on its object, size in canvas units.</summary>
public sealed class UiImage : Component
{
    public Sprite? sprite { get; set; }

    public Color4 color { get; set; } = Color4.White;

    /// <summary>Canvas units; zero means the sprite's own size.</summary>
    public Vector2 size { get; set; }

    public Vector2 DrawnSize => size != Vector2.Zero || sprite is null ? size : new Vector2(sprite.WorldWidth, sprite.WorldHeight);
}
