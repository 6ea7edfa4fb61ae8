/*
 * Pins how RankWindow.TryParse turns a start and a count, both text, into a first rank and a
 * number of rows.
 */
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Validation;

public sealed class RankWindowTests
{
    /// <summary>
    /// Rows are count + 1, at most 100: "19" gives 20, while "100" would give 101 and is capped.
    /// </summary>
    [Theory]
    [InlineData("0", "2", 0, 3)] // the top three
    [InlineData("7", "19", 7, 20)] // twenty rows around the player
    [InlineData("5", "0", 5, 1)]
    [InlineData("0", "99", 0, 100)]
    [InlineData("0", "100", 0, 100)] // capped, not refused
    [InlineData("0", "9999999999", 0, 100)]
    [InlineData("2147483647", "19", int.MaxValue, 20)]
    public void A_window_has_count_plus_one_rows_up_to_a_hundred(string start, string count, int expectedStart, int expectedRows)
    {
        Assert.True(RankWindow.TryParse(start, count, out var window));
        Assert.Equal(new RankWindow(expectedStart, expectedRows), window);
    }

    /// <summary>
    /// A start one above int.MaxValue is refused, though a count too large for an int is capped
    /// above.
    /// </summary>
    [Theory]
    [InlineData("-1", "19")]
    [InlineData("0", "-1")]
    [InlineData("2147483648", "19")]
    [InlineData("abc", "19")]
    [InlineData("0", "")]
    [InlineData(null, "19")]
    [InlineData("0", null)]
    public void Negative_or_non_numeric_windows_are_refused(string? start, string? count) =>
        Assert.False(RankWindow.TryParse(start, count, out _));
}
