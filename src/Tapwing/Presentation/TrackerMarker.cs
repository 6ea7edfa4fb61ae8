/*
 * Draw scans the scene's root objects once per call and keeps no state between calls. For each
 * root that passes its checks it turns the sprite's world size and position into a screen-space
 * box, then has DrawBrackets add the corners twice, first as a dark outline and then in gold. Each
 * corner is two rectangles from AddBar, so one marked monster costs sixteen commands in the list.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Marks the monster that has singled out the character (its <c>track</c> is set) with four gold
/// corner brackets, drawn steadily whatever its tint does. The game tells the tracker by a red and
/// white flash; the brackets say the same by shape, for players who cannot tell the colours apart and
/// for those who turned flashing down.
/// </summary>
public static class TrackerMarker
{
    private const float BracketLength = 34f;
    private const float BracketThickness = 9f;
    private const float OutlineThickness = 4f;
    private const float Margin = 10f;
    /// <summary>
    /// Smallest box side in pixels before the margin: a tiny sprite still gets 90 + 2 * 10 = 110,
    /// which leaves a gap between two 34-pixel arms.
    /// </summary>
    private const float MinimumSize = 90f;

    private static readonly Color4 s_gold = new(1f, 0.84f, 0.2f);
    private static readonly Color4 s_outline = new(0.08f, 0.04f, 0.1f);

    public static void Draw(DrawList list, GameScene scene, float offsetX = 0f, float offsetY = 0f)
    {
        var roots = scene.roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var boss = root.GetComponent<Boss>();
            if (boss is null || !boss.track || boss.isDie || !root.activeInHierarchy)
            {
                continue;
            }

            var renderer = root.GetComponent<SpriteRenderer>();
            if (renderer?.sprite is null)
            {
                continue;
            }

            var scale = root.transform.lossyScale;
            var ppu = scene.Camera.PixelsPerUnit;
            // A mirrored sprite has a negative scale, so the absolute value keeps the size
            // positive.
            var width = MathF.Max(MinimumSize, renderer.sprite.WorldWidth * MathF.Abs(scale.X) * ppu) + 2f * Margin;
            var height = MathF.Max(MinimumSize, renderer.sprite.WorldHeight * MathF.Abs(scale.Y) * ppu) + 2f * Margin;
            var centre = scene.Camera.WorldToScreen(root.transform.position);
            centre = new System.Numerics.Vector2(centre.X + offsetX, centre.Y + offsetY);
            // The outline goes in first so that the gold lies over it. Thickness and length both
            // grow by 8, which leaves each bar's centre where it was and shows 4 dark pixels on
            // every side.
            DrawBrackets(list, centre.X, centre.Y, width, height, BracketThickness + 2f * OutlineThickness, BracketLength + 2f * OutlineThickness, s_outline);
            DrawBrackets(list, centre.X, centre.Y, width, height, BracketThickness, BracketLength, s_gold);
        }
    }

    private static void DrawBrackets(DrawList list, float x, float y, float width, float height, float thickness, float length, Color4 color)
    {
        var left = x - width / 2f;
        var right = x + width / 2f;
        var top = y - height / 2f;
        var bottom = y + height / 2f;
        foreach (var cornerX in (ReadOnlySpan<float>)[left, right])
        {
            foreach (var cornerY in (ReadOnlySpan<float>)[top, bottom])
            {
                // Exact float comparison works here because cornerX is a copy of left or right,
                // and the box is never narrower than 110.
                var inward = cornerX == left ? 1f : -1f;
                var downward = cornerY == top ? 1f : -1f;
                // Bars are placed by their centres. With length 34 and thickness 9 the shift is 17
                // - 4.5 = 12.5, so the bar runs from 4.5 outside the corner to 29.5 inside, and
                // the two arms meet in a full square.
                AddBar(list, cornerX + inward * (length / 2f - thickness / 2f), cornerY, length, thickness, color);
                AddBar(list, cornerX, cornerY + downward * (length / 2f - thickness / 2f), thickness, length, color);
            }
        }
    }

    private static void AddBar(DrawList list, float centerX, float centerY, float width, float height, Color4 color)
    {
        ref var bar = ref list.Add();
        bar.Kind = DrawKind.Rectangle;
        bar.X = centerX;
        bar.Y = centerY;
        bar.Width = width;
        bar.Height = height;
        bar.Color = color;
    }
}
