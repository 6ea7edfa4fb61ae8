namespace Tapwing.Engine.Rendering;

/// <summary>The tint of a renderer, kept apart from its sprite colour (the game flashes tints red and white).</summary>
public sealed class Material
{
    public Color4 color { get; set; } = Color4.White;
}
