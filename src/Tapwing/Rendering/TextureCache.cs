using Raylib_cs;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// One GPU texture per sprite image, uploaded the first time the image is drawn and kept by
/// reference (the game makes each image once and never changes its pixels).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<SpriteImage, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(SpriteImage image)
    {
        if (_textures.TryGetValue(image, out var known))
        {
            return known;
        }

        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var picture = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels, so the managed array need not outlive this call.
            texture = Raylib.LoadTextureFromImage(picture);
        }
        // Pixel art stays crisp when stretched.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        _textures[image] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
