/*
 * Tallies a draw list by kind in one pass, and merges tallies so that a recording can be sized
 * from the busiest warm-up frames.
 */
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Bench;

/// <summary>How many sprites, texts and rectangles a draw list holds.</summary>
public readonly record struct DrawCounts(int Sprites, int Texts, int Rectangles)
{
    public static DrawCounts Of(DrawList list)
    {
        int sprites = 0, texts = 0, rectangles = 0;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i].Kind)
            {
                case DrawKind.Sprite:
                    sprites++;
                    break;
                case DrawKind.Text:
                    texts++;
                    break;
                case DrawKind.Rectangle:
                    rectangles++;
                    break;
            }
        }
        return new DrawCounts(sprites, texts, rectangles);
    }

    /// <summary>
    /// Each field is taken on its own, so (10, 2, 1) and (4, 5, 1) give (10, 5, 1), a bound that
    /// covers both frames though neither drew it.
    /// </summary>
    public static DrawCounts Max(DrawCounts a, DrawCounts b) =>
        new(Math.Max(a.Sprites, b.Sprites), Math.Max(a.Texts, b.Texts), Math.Max(a.Rectangles, b.Rectangles));
}
