/*
 * Checks that AtlasLayout.Pack places pictures in an atlas with power-of-two sides, each with its
 * border clear, and throws when they cannot fit the size limit.
 */
using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed class AtlasLayoutTests
{
    /// <summary>
    /// Sides are flat pairs of width and height, so { 1, 1 } is a single picture of one pixel.
    /// </summary>
    [Theory]
    [InlineData(new[] { 90, 160, 16, 16, 16, 16, 32, 32, 7, 3 })]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 500, 20, 20, 500, 300, 300, 64, 64, 64, 64, 64, 64 })]
    public void Pictures_lie_inside_the_atlas_with_a_clear_border_and_never_overlap(int[] sides)
    {
        var sizes = new (int Width, int Height)[sides.Length / 2];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (sides[2 * i], sides[2 * i + 1]);
        }

        var (width, height, places) = AtlasLayout.Pack(sizes, 4096);

        Assert.True(int.IsPow2(width) && int.IsPow2(height), $"{width} x {height}");
        const int b = AtlasLayout.Border;
        for (var i = 0; i < sizes.Length; i++)
        {
            var p = places[i];
            Assert.InRange(p.X, b, width - sizes[i].Width - b);
            Assert.InRange(p.Y, b, height - sizes[i].Height - b);
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var q = places[j];
                // Both pictures are widened by the border, so neighbours lie at least two borders
                // apart on one axis. Beside a 16 wide picture at X = b, the next may start at 16 +
                // 3b.
                var apart = p.X + sizes[i].Width + b <= q.X - b || q.X + sizes[j].Width + b <= p.X - b
                    || p.Y + sizes[i].Height + b <= q.Y - b || q.Y + sizes[j].Height + b <= p.Y - b;
                Assert.True(apart, $"pictures {i} and {j} are closer than the border");
            }
        }
    }

    [Fact]
    public void Too_many_pictures_for_the_largest_atlas_are_refused()
    {
        // Twenty million pixels against about 4.2 million in a 2048 square: no arrangement could
        // fit.
        var sizes = Enumerable.Repeat((1000, 1000), 20).ToArray();
        Assert.Throws<InvalidOperationException>(() => AtlasLayout.Pack(sizes, 2048));
    }
}
