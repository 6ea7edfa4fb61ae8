namespace Tapwing.Desktop.Ads;

/// <summary>A rectangle on the 1080 × 1920 virtual screen, pixels from the top-left, y down.</summary>
public readonly record struct OverlayRect(float Left, float Top, float Width, float Height)
{
    public float CenterX => Left + Width / 2f;

    public float CenterY => Top + Height / 2f;

    public static OverlayRect AroundCenter(float centerX, float centerY, float width, float height) =>
        new(centerX - width / 2f, centerY - height / 2f, width, height);

    /// <summary>Edges included, so a press on the rim of a button counts.</summary>
    public bool Contains(float x, float y) => x >= Left && x <= Left + Width && y >= Top && y <= Top + Height;

    public OverlayRect Grown(float margin) => new(Left - margin, Top - margin, Width + 2f * margin, Height + 2f * margin);
}
