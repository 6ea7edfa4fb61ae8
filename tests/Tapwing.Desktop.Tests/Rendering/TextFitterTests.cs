using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public class TextFitterTests
{
    // Every character 10 pixels wide at size 10, the ellipsis too; widths grow with the size.
    private static float WidthOf(string text, float size) => System.Globalization.StringInfo.ParseCombiningCharacters(text).Length * size;

    [Theory]
    [InlineData("Ann", 100f, "Ann")]                                 // fits: left as it is
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", 100f, "ABCDEFGHI…")]     // the longest start that fits with the ellipsis
    [InlineData("ABCDEFGHIJ", 100f, "ABCDEFGHIJ")]                   // exactly the width still fits
    [InlineData("ABCDEFGHIJK", 100f, "ABCDEFGHI…")]
    [InlineData("Ann Lee Bartholomew", 90f, "Ann Lee…")]             // no space left before the ellipsis
    [InlineData("长长的名字长长的名字长长的名字", 50f, "长长的名…")]
    [InlineData("😀😀😀😀😀😀😀😀", 40f, "😀😀😀…")]                  // an emoji is one character, never cut in half
    [InlineData("éééééééééééé", 40f, "ééé…")]                        // a letter keeps its accent
    [InlineData("ABCDEFGHIJKL", 5f, "…")]                            // not even one character fits
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", 0f, "ABCDEFGHIJKLMNOPQRSTUVWX")] // no limit
    public void A_text_wider_than_its_column_is_cut_and_ends_in_an_ellipsis(string text, float maxWidth, string shown)
    {
        Assert.Equal(shown, TextFitter.Cut(text, 10f, maxWidth, WidthOf));
    }

    [Fact]
    public void A_fitted_text_is_worked_out_once_for_its_size_and_width_until_the_font_changes()
    {
        var measured = 0;
        var fitter = new TextFitter((text, size) =>
        {
            measured++;
            return WidthOf(text, size);
        });

        var first = fitter.Fit("ABCDEFGHIJKLMNOPQRSTUVWX", 10f, 100f, version: 1);
        var count = measured;
        Assert.Same(first, fitter.Fit("ABCDEFGHIJKLMNOPQRSTUVWX", 10f, 100f, version: 1));
        Assert.Equal(count, measured);

        Assert.Equal("ABCD…", fitter.Fit("ABCDEFGHIJKLMNOPQRSTUVWX", 20f, 100f, version: 1)); // larger letters, fewer of them
        var afterSize = measured;
        Assert.Equal("ABCDEFGHI…", fitter.Fit("ABCDEFGHIJKLMNOPQRSTUVWX", 10f, 100f, version: 2));
        Assert.True(measured > afterSize); // a rebuilt font atlas measures again
    }
}
