using Raylib_cs;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// All of the game's pictures in one GPU texture, so a frame's sprites draw in one batch instead of
/// switching texture at every change of picture. Built at start from the images the game makes; a
/// picture drawn that is not in it yet is drawn from its own texture this once and added at the next
/// rebuild, between frames.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int MaxSide = 4096;

    private readonly List<SpriteImage> _images = new();
    private readonly Dictionary<SpriteImage, Rectangle> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SpriteImage> _pending = new(ReferenceEqualityComparer.Instance);
    private Texture2D _texture;

    private SpriteAtlas()
    {
    }

    public Texture2D Texture => _texture;

    public int ImageCount => _images.Count;

    /// <summary>Packs the images into one texture. Needs the window.</summary>
    public static SpriteAtlas Create(IEnumerable<SpriteImage> images) => Create(Pack(images));

    /// <summary>Uploads pictures packed beforehand (on any thread, by <see cref="Pack"/>). Needs the window.</summary>
    public static SpriteAtlas Create(PackedPictures packed)
    {
        var atlas = new SpriteAtlas();
        atlas.Load(packed);
        return atlas;
    }

    /// <summary>
    /// Lays the pictures out and copies their pixels into one image, without the GPU, so that it can be
    /// done on another thread while the window opens. A picture listed twice is packed once.
    /// </summary>
    public static PackedPictures Pack(IEnumerable<SpriteImage> images)
    {
        var unique = new List<SpriteImage>();
        var seen = new HashSet<SpriteImage>(ReferenceEqualityComparer.Instance);
        foreach (var image in images)
        {
            if (seen.Add(image))
            {
                unique.Add(image);
            }
        }

        var sizes = new (int Width, int Height)[unique.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (unique[i].Width, unique[i].Height);
        }

        var (width, height, places) = AtlasLayout.Pack(sizes, MaxSide);
        var pixels = new byte[width * height * 4];
        var sources = new Rectangle[unique.Count];
        for (var i = 0; i < unique.Count; i++)
        {
            var image = unique[i];
            var place = places[i];
            var rowBytes = image.Width * 4;
            for (var row = 0; row < image.Height; row++)
            {
                Array.Copy(image.Rgba, row * rowBytes, pixels, ((place.Y + row) * width + place.X) * 4, rowBytes);
            }

            sources[i] = new Rectangle(place.X, place.Y, image.Width, image.Height);
        }
        return new PackedPictures(unique, sources, width, height, pixels);
    }

    /// <summary>The picture's place in the atlas; false (and noted for the next rebuild) when it is not in it yet.</summary>
    public bool TryGet(SpriteImage image, out Rectangle source)
    {
        if (_sources.TryGetValue(image, out source))
        {
            return true;
        }

        _pending.Add(image);
        return false;
    }

    /// <summary>Builds the atlas again when pictures were missing from it. Call between frames, when no draw uses the old one.</summary>
    public bool RebuildIfPending()
    {
        if (_pending.Count == 0)
        {
            return false;
        }

        foreach (var image in _pending)
        {
            if (!_sources.ContainsKey(image))
            {
                _images.Add(image);
            }
        }
        _pending.Clear();
        Upload();
        return true;
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        _texture = default;
    }

    private void Upload() => Load(Pack(_images));

    private void Load(PackedPictures packed)
    {
        _images.Clear();
        _images.AddRange(packed.Images);
        _sources.Clear();
        for (var i = 0; i < packed.Images.Count; i++)
        {
            _sources[packed.Images[i]] = packed.Sources[i];
        }

        Dispose();
        fixed (byte* data = packed.Pixels)
        {
            var picture = new Image
            {
                Data = data,
                Width = packed.Width,
                Height = packed.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels, so the managed array need not outlive this call.
            _texture = Raylib.LoadTextureFromImage(picture);
        }
        // Pixel art stays crisp when stretched.
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
    }
}
