using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Marks a monster that is still arriving (half see-through, harmless and untouchable for its first
/// frames) with a warm ring that closes in on it over the arrival, onto a faint ring of its own size:
/// when the two meet, the monster is real. The player sees where it comes and how soon.
/// </summary>
public static class ArrivalMarker
{
    public const float StartScale = 2.8f;
    public const float EndScale = 1.2f;
    public const float StartAlpha = 0.35f;
    public const float EndAlpha = 0.95f;
    public const float TargetAlpha = 0.3f;
    private const float MinimumSizePixels = 90f;

    // Fine enough that the ring stays smooth when drawn several times its size.
    private const int RingPixels = 128;
    private const float RingRadius = 57f;
    private const float RingHalfThickness = 4.5f;
    private const float OutlinePixels = 2.5f;

    private static readonly Color4 s_warning = new(1f, 0.45f, 0.25f);

    /// <summary>A white ring on a dark edge, tinted when drawn.</summary>
    public static SpriteImage Ring { get; } = BuildRing();

    /// <summary>How far the arrival has gone, 0 on its first frame to 1 on the frame it ends; null once arrived.</summary>
    public static float? Progress(Boss boss)
    {
        if (boss.isBorn || boss.bornTime >= 1 || boss.isDie)
        {
            return null;
        }

        return Math.Clamp((boss.bornTime - Boss.BornFrames) / (float)-Boss.BornFrames, 0f, 1f);
    }

    /// <summary>Adds a ring pair for every arriving monster, shifted by the screen's shake.</summary>
    public static void Draw(DrawList list, GameScene scene, float offsetX, float offsetY)
    {
        var roots = scene.roots;
        var camera = scene.Camera;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var boss = root.GetComponent<Boss>();
            if (boss is null || !root.activeInHierarchy || Progress(boss) is not { } progress)
            {
                continue;
            }

            var renderer = root.GetComponent<SpriteRenderer>();
            if (renderer?.sprite is null)
            {
                continue;
            }

            var scale = root.transform.lossyScale;
            var ppu = camera.PixelsPerUnit;
            var size = MathF.Max(MinimumSizePixels, MathF.Max(renderer.sprite.WorldWidth * MathF.Abs(scale.X), renderer.sprite.WorldHeight * MathF.Abs(scale.Y)) * ppu);
            var centre = camera.WorldToScreen(root.transform.position);
            var x = centre.X + offsetX;
            var y = centre.Y + offsetY;
            AddRing(list, x, y, size * EndScale, new Color4(s_warning.R, s_warning.G, s_warning.B, TargetAlpha));
            var closing = StartScale + (EndScale - StartScale) * progress;
            var alpha = StartAlpha + (EndAlpha - StartAlpha) * progress;
            AddRing(list, x, y, size * closing, new Color4(s_warning.R, s_warning.G, s_warning.B, alpha));
        }
    }

    private static void AddRing(DrawList list, float x, float y, float diameter, Color4 color)
    {
        ref var ring = ref list.Add();
        ring.Kind = DrawKind.Sprite;
        ring.Image = Ring;
        ring.X = x;
        ring.Y = y;
        ring.Width = diameter;
        ring.Height = diameter;
        ring.Color = color;
    }

    private static SpriteImage BuildRing()
    {
        var rgba = new byte[RingPixels * RingPixels * 4];
        const float centre = RingPixels / 2f;
        for (var y = 0; y < RingPixels; y++)
        {
            for (var x = 0; x < RingPixels; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var fromLine = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - RingRadius);
                byte shade;
                if (fromLine <= RingHalfThickness)
                {
                    shade = byte.MaxValue;
                }
                else if (fromLine <= RingHalfThickness + OutlinePixels)
                {
                    shade = 20;
                }
                else
                {
                    continue;
                }
                var at = (y * RingPixels + x) * 4;
                rgba[at] = shade;
                rgba[at + 1] = shade;
                rgba[at + 2] = shade;
                rgba[at + 3] = byte.MaxValue;
            }
        }
        return new SpriteImage("arrival_ring", RingPixels, RingPixels, rgba);
    }
}
