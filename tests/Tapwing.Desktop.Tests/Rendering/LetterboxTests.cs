/*
 * Checks the arithmetic that fits the 1080 by 1920 virtual screen into a window of another shape,
 * and the way back from window points to virtual ones. Letterbox.Fit gives the scale and the bar
 * offsets, and TryMapToVirtual undoes both or refuses the point.
 */
using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    // Window of the picture's own shape: no bars.
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    // Too wide: bars left and right.
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)]
    // Too tall: bars above and below.
    [InlineData(540, 1920, 0.5f, 0f, 480f)]
    [InlineData(270, 600, 0.25f, 0f, 60f)]
    // Minimised: nothing shows.
    [InlineData(0, 0, 0f, 0f, 0f)]
    public void ThePictureIsAsLargeAsFitsAndCentred(float windowWidth, float windowHeight, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of width/1080 and height/1920. For 1920 by 1080 that is 0.5625,
        // so the picture is 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
        Assert.True(box.PictureWidth <= windowWidth && box.PictureHeight <= windowHeight);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 135, 480, 270, 960)]
    [InlineData(540, 960, 540, 960, 1080, 1920)]
    // Bars on the sides: the picture starts 270 pixels in.
    [InlineData(1080, 960, 270, 0, 0, 0)]
    [InlineData(1080, 960, 405, 450, 270, 900)]
    [InlineData(1080, 960, 675, 450, 810, 900)]
    // Bars above and below.
    [InlineData(540, 1920, 270, 480, 540, 0)]
    [InlineData(540, 1920, 135, 1440, 270, 1920)]
    public void WindowPointsMapToTheVirtualScreen(float windowWidth, float windowHeight, float x, float y, float virtualX, float virtualY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        // The offset comes off before dividing by the scale: x 405 in a 1080 by 960 window gives
        // (405 - 270) / 0.5 = 270. Points exactly on the picture's edge still map.
        Assert.True(box.TryMapToVirtual(x, y, out var mappedX, out var mappedY));
        Assert.Equal(virtualX, mappedX, 3);
        Assert.Equal(virtualY, mappedY, 3);
    }

    [Theory]
    [InlineData(1080, 960, 100, 480)]
    [InlineData(1080, 960, 269, 480)]
    [InlineData(1080, 960, 811, 480)]
    [InlineData(540, 1920, 270, 479)]
    [InlineData(540, 1920, 270, 1441)]
    [InlineData(540, 960, -1, 100)]
    [InlineData(540, 960, 100, 961)]
    [InlineData(0, 0, 0, 0)]
    public void Clicks_on_the_bars_or_outside_the_picture_map_nowhere(float windowWidth, float windowHeight, float x, float y)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        // Most rows lie one pixel beyond an edge, such as 269 and 811 around a picture spanning
        // 270 to 810. The zero-sized window has scale 0 and must be refused, since nothing can be
        // divided by it.
        Assert.False(box.TryMapToVirtual(x, y, out _, out _));
    }
}
