namespace Tapwing.Engine.Rendering;

/// <summary>
/// An RGBA colour on the 0–1 scale. Components given above 1 (the game writes 255 for "full") are
/// clamped to 1, negative ones to 0, so a colour is always drawable as it stands.
/// </summary>
public readonly record struct Color4
{
    // No clamping: for the engine's own arithmetic on colours that are clamped already.
    private Color4(float r, float g, float b, float a, bool inRange)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public Color4(float r, float g, float b, float a = 1f)
    {
        R = Math.Clamp(r, 0f, 1f);
        G = Math.Clamp(g, 0f, 1f);
        B = Math.Clamp(b, 0f, 1f);
        A = Math.Clamp(a, 0f, 1f);
    }

    public float R { get; }
    public float G { get; }
    public float B { get; }
    public float A { get; }

    private static readonly Color4 s_white = new(1f, 1f, 1f, 1f);
    private static readonly Color4 s_red = new(1f, 0f, 0f, 1f);
    private static readonly Color4 s_clear = new(1f, 1f, 1f, 0f);

    public static Color4 White => s_white;
    public static Color4 Red => s_red;
    public static Color4 Clear => s_clear;

    /// <summary>Exactly opaque white, the colour that changes nothing it multiplies.</summary>
    public bool IsWhite => R == 1f && G == 1f && B == 1f && A == 1f;

    /// <summary>Products of components in 0–1 stay in 0–1, so they need no clamping.</summary>
    public Color4 Multiply(Color4 other) => new(R * other.R, G * other.G, B * other.B, A * other.A, inRange: true);

    /// <summary>This colour with its alpha scaled by a factor in 0–1.</summary>
    internal Color4 WithAlphaScaled(float factor) => new(R, G, B, A * factor, inRange: true);

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
