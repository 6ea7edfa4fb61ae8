using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position, rotation and scale (a negative x scale mirrors it).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }

    /// <summary>Sprite colour: the game uses its alpha for transparency.</summary>
    public Color4 color { get; set; } = Color4.White;

    public Material material { get; } = new();

    /// <summary>Higher orders draw later (in front).</summary>
    public int sortingOrder { get; set; }

    public bool enabled { get; set; } = true;
}
