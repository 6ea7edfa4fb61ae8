using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position, rotation and scale (a negative x scale mirrors it).</summary>
public sealed class SpriteRenderer : Component
{
    private int _sortingOrder;

    public SpriteRenderer()
    {
        role = ComponentRole.Renderer;
    }

    public Sprite? sprite { get; set; }

    /// <summary>Sprite colour: the game uses its alpha for transparency.</summary>
    public Color4 color { get; set; } = Color4.White;

    public Material material { get; } = new();

    /// <summary>Higher orders draw later (in front); renderers of one order draw in the order they were added.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            drawLayer?.Reorder(this);
        }
    }

    public bool enabled { get; set; } = true;

    // Where the draw-list builder keeps this renderer while it is in the scene.
    internal SortingLayer? drawLayer;
    internal SortingLayer? lastLayer;
    internal int drawSlot;
    internal long drawSequence;
}
