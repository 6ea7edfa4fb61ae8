using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Assets.Art;

/// <summary>A soft round glow, drawn by formula: a warm light that follows the character.</summary>
public static class GlowArt
{
    public const int Size = 24;
    private const byte Red = 255, Green = 214, Blue = 150;
    private const float PeakAlpha = 56f;

    public static Sprite Create()
    {
        var rgba = new byte[Size * Size * 4];
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                // quantised in four steps so the glow stays pixel art
                var stepped = MathF.Round(fall * fall * 4f) / 4f;
                var i = (y * Size + x) * 4;
                rgba[i] = Red;
                rgba[i + 1] = Green;
                rgba[i + 2] = Blue;
                rgba[i + 3] = (byte)(PeakAlpha * stepped);
            }
        }
        return new Sprite(new SpriteImage("glow", Size, Size, rgba), GameArt.WorldPixelsPerUnit);
    }
}
