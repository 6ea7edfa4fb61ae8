using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets;

namespace Tapwing.Game.Tests.Assets;

public class GameArtTests
{
    private static readonly GameArt Art = GameArt.Create();

    [Theory]
    [InlineData("kk", "k", "row 1 is 1 pixels wide, expected 2")]
    [InlineData("kk", "kQ", "row 1 column 1 uses 'Q'")]
    public void Parser_rejects_bad_grids_naming_the_sprite_and_row(string firstRow, string secondRow, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => PixelArt.Parse("broken_torch", [firstRow, secondRow]));

        Assert.Contains("'broken_torch'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Parser_writes_palette_colours_in_rgba_order_and_mirroring_swaps_columns()
    {
        var palette = new Palette(new Dictionary<char, uint> { ['r'] = 0x11223344 });

        var image = PixelArt.Parse("dot", ["r."], palette);
        var mirrored = PixelArt.MirrorHorizontally(image, "dot_mirrored");

        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0x44, 0, 0, 0, 0 }, image.Rgba);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x11, 0x22, 0x33, 0x44 }, mirrored.Rgba);
        Assert.Equal("dot_mirrored", mirrored.Name);
    }

    [Fact]
    public void Bird_has_twelve_16px_frames_at_24_pixels_per_unit()
    {
        Assert.Equal(12, Art.Bird.Length);
        Assert.All(Art.Bird, frame =>
        {
            Assert.Equal(16, frame.Image.Width);
            Assert.Equal(16, frame.Image.Height);
            Assert.Equal(24f, frame.PixelsPerUnit);
        });
    }

    // Pairs that alternate on screen (a flap, an idle bob, the victory loop) or that tell the two types apart.
    [Theory]
    [InlineData(6, 7)]
    [InlineData(9, 5)]
    [InlineData(10, 11)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(6, 9)]
    [InlineData(7, 5)]
    [InlineData(11, 5)]
    [InlineData(8, 6)]
    public void Bird_frames_that_must_differ_do(int first, int second)
    {
        Assert.NotEqual(Art.Bird[first].Image.Rgba, Art.Bird[second].Image.Rgba);
    }

    [Fact]
    public void Unused_bird_frame_repeats_the_wings_up_frame()
    {
        Assert.Equal(Art.Bird[6].Image.Rgba, Art.Bird[4].Image.Rgba);
    }

    [Fact]
    public void Room_fills_the_camera_view()
    {
        Assert.Equal(5.625f, Art.Room.WorldWidth);
        Assert.Equal(10f, Art.Room.WorldHeight);
    }

    [Fact]
    public void Every_sprite_has_a_unique_name_and_shows_something()
    {
        var names = Art.All.Select(sprite => sprite.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(Art.All, sprite => Assert.True(HasOpaquePixel(sprite.Image), $"{sprite.Name} is fully transparent"));
    }

    private static bool HasOpaquePixel(SpriteImage image)
    {
        for (int alpha = 3; alpha < image.Rgba.Length; alpha += 4)
            if (image.Rgba[alpha] != 0)
                return true;
        return false;
    }
}
