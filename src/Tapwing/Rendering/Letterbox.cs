namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Where the virtual screen sits in a window of another shape: scaled as large as it fits, keeping its
/// proportions, and centred, with black bars filling the rest.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float VirtualWidth, float VirtualHeight)
{
    public const float DefaultVirtualWidth = 1080f;
    public const float DefaultVirtualHeight = 1920f;

    public float PictureWidth => VirtualWidth * Scale;
    public float PictureHeight => VirtualHeight * Scale;

    public static Letterbox Fit(float windowWidth, float windowHeight,
        float virtualWidth = DefaultVirtualWidth, float virtualHeight = DefaultVirtualHeight)
    {
        // A minimised window reports a size of zero; nothing is shown and no point maps then.
        var scale = Math.Max(0f, Math.Min(windowWidth / virtualWidth, windowHeight / virtualHeight));
        var offsetX = (windowWidth - virtualWidth * scale) / 2f;
        var offsetY = (windowHeight - virtualHeight * scale) / 2f;
        return new Letterbox(scale, offsetX, offsetY, virtualWidth, virtualHeight);
    }

    /// <summary>
    /// The virtual-screen point under a window point; false when the point is on a bar (outside the
    /// picture), so a click there presses nothing.
    /// </summary>
    public bool TryMapToVirtual(float windowX, float windowY, out float virtualX, out float virtualY)
    {
        virtualX = 0f;
        virtualY = 0f;
        if (Scale <= 0f)
        {
            return false;
        }

        var x = (windowX - OffsetX) / Scale;
        var y = (windowY - OffsetY) / Scale;
        if (x < 0f || x > VirtualWidth || y < 0f || y > VirtualHeight)
        {
            return false;
        }

        virtualX = x;
        virtualY = y;
        return true;
    }
}
