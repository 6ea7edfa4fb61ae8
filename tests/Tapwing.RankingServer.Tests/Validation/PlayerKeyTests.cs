using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Validation;

public sealed class PlayerKeyTests
{
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)] // the game's form
    [InlineData("Ab_-9xyZ", true)] // shortest, every allowed kind of character
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", true)] // 64, the longest
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)] // 65
    [InlineData("abc1234", false)] // 7
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("0123456789 abcdef", false)] // space
    [InlineData("0123456789\0abcdef", false)] // NUL, as %00 decodes
    [InlineData("0123456789abcdé", false)] // non-ASCII letter
    [InlineData("0123456789abcd٣", false)] // a digit of another script
    [InlineData("0123456789abcdef%00", false)] // a percent sign that was not decoded
    [InlineData("01234567;DROP", false)]
    public void Only_8_to_64_ascii_letters_digits_underscores_and_dashes_pass(string? key, bool valid) =>
        Assert.Equal(valid, PlayerKey.IsValid(key));
}
