namespace Tapwing.Engine.Rendering;

/// <summary>The tint of a renderer, kept apart from its sprite colour (the game flashes tints red and white).</summary>
public sealed class Material
{
    private Color4 _color = Color4.White;

    public Color4 color
    {
        get => _color;
        set
        {
            _color = value;
            plainWhite = value.IsWhite;
        }
    }

    /// <summary>The tint is plain white (as it nearly always is), so drawing can skip multiplying by it.</summary>
    internal bool plainWhite = true;
}
