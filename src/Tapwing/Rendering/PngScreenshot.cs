using Raylib_cs;

namespace Tapwing.Desktop.Rendering;

/// <summary>Saves the picture in a render texture as a PNG file.</summary>
public static unsafe class PngScreenshot
{
    /// <summary>Throws IOException or UnauthorizedAccessException when the file cannot be written.</summary>
    public static void Save(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored upside down; the picture is opaque, so its alpha is dropped.
            Raylib.ImageFlipVertical(&image);
            WriteOpaque(&image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves what has been drawn into the window's frame so far; call before the frame ends.</summary>
    public static void SaveWindow(string path)
    {
        // What is drawn waits in raylib's batch until the frame ends: drawn out first, it is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            WriteOpaque(&image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the image as an opaque PNG (its alpha dropped), making the folder if need be.</summary>
    private static void WriteOpaque(Image* image, string path)
    {
        Raylib.ImageFormat(image, PixelFormat.UncompressedR8G8B8);
        var png = Encode(*image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Written by .NET: raylib's own file functions break on paths outside the ANSI code page.
        File.WriteAllBytes(path, png);
    }

    private static byte[] Encode(Image image)
    {
        var size = 0;
        byte* encoded;
        fixed (byte* fileType = ".png\0"u8)
        {
            encoded = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (encoded is null || size <= 0)
        {
            throw new IOException("raylib could not encode the picture as PNG");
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
}
