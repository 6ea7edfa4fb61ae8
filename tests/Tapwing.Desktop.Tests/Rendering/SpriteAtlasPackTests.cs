/*
 * Checks that SpriteAtlas.Pack copies each distinct picture once into a shared RGBA buffer and
 * reports where it went. Images and Sources run in parallel, so index i names both a picture and
 * its rectangle in the atlas.
 */
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed class SpriteAtlasPackTests
{
    [Fact]
    public void Each_picture_is_packed_once_and_its_pixels_lie_where_its_source_says()
    {
        // The two pictures differ in width and height, so mixing up the axes or the row lengths
        // would show.
        var red = Picture("red", 3, 2, 0xFF0000FF);
        var green = Picture("green", 1, 4, 0x00FF00FF);

        var packed = SpriteAtlas.Pack([red, green, red]);

        Assert.Equal([red, green], packed.Images);
        for (var i = 0; i < packed.Images.Count; i++)
        {
            var image = packed.Images[i];
            var source = packed.Sources[i];
            Assert.Equal((image.Width, image.Height), ((int)source.Width, (int)source.Height));
            for (var y = 0; y < image.Height; y++)
            {
                // Atlas rows are packed.Width pixels long while picture rows are image.Width long,
                // so the offsets are computed separately. Row 1 of the 3 by 2 picture starts at
                // its byte 12.
                var atlasRow = packed.Pixels.AsSpan((((int)source.Y + y) * packed.Width + (int)source.X) * 4, image.Width * 4);
                Assert.True(atlasRow.SequenceEqual(image.Rgba.AsSpan(y * image.Width * 4, image.Width * 4)), $"{image.Name} row {y}");
            }
        }
    }

    /// <summary>
    /// Fills a picture with one colour given as 0xRRGGBBAA, writing the highest byte first, so
    /// 0xFF0000FF becomes the bytes FF 00 00 FF.
    /// </summary>
    private static SpriteImage Picture(string name, int width, int height, uint rgba)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(rgba >> 24);
            pixels[i + 1] = (byte)(rgba >> 16);
            pixels[i + 2] = (byte)(rgba >> 8);
            pixels[i + 3] = (byte)rgba;
        }
        return new SpriteImage(name, width, height, pixels);
    }
}
