/*
 * Pins the text ScoreRule.TryParse accepts as a score: plain ASCII digits with a value from 0 to
 * 16777215, leading zeros allowed.
 */
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Validation;

public sealed class ScoreRuleTests
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("412", 412)]
    [InlineData("16777215", 16777215)] // the cap − 1
    [InlineData("0007", 7)]
    public void Decimal_integers_below_the_cap_pass(string text, int expected)
    {
        Assert.True(ScoreRule.TryParse(text, out var score));
        Assert.Equal(expected, score);
    }

    /// <summary>
    /// The cases " 5" and "+5" matter because int.TryParse with its default style accepts both, so
    /// a parser relying on that default would fail here.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("16777216")] // the cap
    [InlineData("2147483648")] // int.MaxValue + 1
    [InlineData("99999999999999999999")] // would overflow a long
    [InlineData("1e3")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(" 5")]
    [InlineData("+5")]
    [InlineData("5.0")]
    [InlineData("٣")] // a digit of another script
    public void Anything_else_is_refused(string? text) => Assert.False(ScoreRule.TryParse(text, out _));
}
