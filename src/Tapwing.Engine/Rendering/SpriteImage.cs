namespace Tapwing.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA bytes, row 0 at the top. The backend turns each image into one texture,
/// drawn nearest-neighbour, so pixel art stays crisp at any window size.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"image '{name}' has size {width}x{height}");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"image '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
