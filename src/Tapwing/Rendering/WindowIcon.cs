using Raylib_cs;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Rendering;

/// <summary>The program's icon: the knife thrower on the start menu, enlarged without blurring its pixels.</summary>
public static unsafe class WindowIcon
{
    public const int Size = 128;

    public static SpriteImage Picture(GameArt art) => art.Bird[Bird.SpriteKnifeIdleA].Image;

    /// <summary>Sets the window's icon; needs the window.</summary>
    public static void Set(GameArt art)
    {
        var icon = Load(Picture(art));
        try
        {
            Raylib.SetWindowIcon(icon);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>The icon as a PNG file, for a desktop entry; needs no window.</summary>
    public static byte[] Png(GameArt art)
    {
        var icon = Load(Picture(art));
        try
        {
            var size = 0;
            byte* encoded;
            fixed (byte* fileType = ".png\0"u8)
            {
                encoded = Raylib.ExportImageToMemory(icon, (sbyte*)fileType, &size);
            }

            if (encoded is null || size <= 0)
            {
                throw new IOException("raylib could not encode the icon as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>A square raylib image of the picture, centred and scaled up by whole pixels.</summary>
    private static Image Load(SpriteImage picture)
    {
        Image icon;
        fixed (byte* pixels = picture.Rgba)
        {
            var managed = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib's own copy: resizing frees and replaces the pixels, which must not be managed memory.
            icon = Raylib.ImageCopy(managed);
        }
        var side = Math.Max(picture.Width, picture.Height);
        var scale = Math.Max(1, Size / side);
        Raylib.ImageResizeNN(&icon, picture.Width * scale, picture.Height * scale);
        Raylib.ImageResizeCanvas(&icon, Size, Size, (Size - icon.Width) / 2, (Size - icon.Height) / 2, new Color(0, 0, 0, 0));
        return icon;
    }
}
