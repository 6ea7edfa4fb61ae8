namespace Tapwing.Desktop.Rendering;

/// <summary>A face's vertical metrics in font units.</summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The em square as a share of the pixel height raylib is asked for.</summary>
    public float EmPerPixelHeight => (float)UnitsPerEm / (Ascender - Descender);

    /// <summary>The ascender as a share of the pixel height raylib is asked for.</summary>
    public float AscentPerPixelHeight => (float)Ascender / (Ascender - Descender);
}
