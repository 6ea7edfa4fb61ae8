using System.Text;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Validation;

public sealed class PlayerNameTests
{
    private const string Invader = "👾"; // one text element, four UTF-8 bytes

    [Theory]
    [InlineData("two words", "two words")]
    [InlineData("ＡＢＣ１２３", "ABC123")] // fullwidth folds to ASCII
    [InlineData("ab\u202Ecd", "abcd")] // a bidi override cannot flip the board
    [InlineData("a\u200Bb\u200Dc\uFEFF", "abc")] // zero-width characters
    [InlineData("  lots \t of\u00A0\u3000 space  ", "lots of space")] // tab removed, other spaces folded and collapsed
    [InlineData("line\u2028break", "line break")]
    [InlineData("   ", "")]
    [InlineData("\u200B\u202E", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("e\u0301", "\u00E9")] // a combining mark composes
    [InlineData("ﬁ", "fi")] // a compatibility ligature splits
    [InlineData("half\uD800", "half")] // an unpaired surrogate
    [InlineData("\uDC00low\uD800\uD800", "low")] // unpaired surrogates of both halves
    [InlineData("a\uFFFEb", "ab")] // a noncharacter that normalization refuses outright
    [InlineData("a\uFFFF\uFDD0\uFDEFb", "ab")]
    [InlineData("a\U0001FFFE\U0010FFFF\U000EFFFFb", "ab")] // the last two code points of other planes
    [InlineData("\uFFFE\uFFFE", "")]
    [InlineData("');DROP TABLE players;--", "');DROP TABLE players;--")]
    [InlineData("日本語の名前", "日本語の名前")]
    public void Names_are_normalized_and_stripped_of_invisible_text(string? raw, string expected) =>
        Assert.Equal(expected, Cleaned(raw));

    /// <summary>Every code point of every plane, and every lone surrogate, in one name a plane: none may break the cleaning.</summary>
    [Fact]
    public void No_code_point_makes_a_name_uncleanable()
    {
        for (var plane = 0; plane <= 16; plane++)
        {
            var name = new StringBuilder();
            for (var codePoint = plane << 16; codePoint < (plane + 1) << 16; codePoint++)
            {
                if (plane == 0 && codePoint is >= 0xD800 and <= 0xDFFF)
                {
                    name.Append((char)codePoint).Append('x'); // alone, never paired
                }
                else
                {
                    name.Append(char.ConvertFromUtf32(codePoint));
                }
            }

            Assert.True(PlayerName.TryClean(name.ToString(), out _), $"plane {plane}");
        }
    }

    [Fact]
    public void A_name_is_cut_at_24_text_elements()
    {
        var cut = Cleaned(new string('x', 30));
        Assert.Equal(new string('x', PlayerName.MaxTextElements), cut);

        // Each "e + combining acute + combining grave" stays one element; the cut never splits one.
        var accented = string.Concat(Enumerable.Repeat("e\u0301\u0300", 30));
        Assert.Equal(string.Concat(Enumerable.Repeat("\u00E9\u0300", PlayerName.MaxTextElements)), Cleaned(accented));
    }

    [Fact]
    public void Four_byte_emoji_fill_the_96_byte_limit_exactly()
    {
        var full = string.Concat(Enumerable.Repeat(Invader, PlayerName.MaxTextElements));
        Assert.Equal(full, Cleaned(full + Invader));
        Assert.Equal(PlayerName.MaxUtf8Bytes, Encoding.UTF8.GetByteCount(full));

        // A three-byte character first leaves room for only 23 emoji: 3 + 23 × 4 = 95 bytes.
        var mixed = Cleaned("日" + full);
        Assert.Equal("日" + string.Concat(Enumerable.Repeat(Invader, 23)), mixed);
    }

    [Fact]
    public void A_cut_leaves_no_trailing_space()
    {
        var raw = new string('x', PlayerName.MaxTextElements - 1) + " tail";
        Assert.Equal(new string('x', PlayerName.MaxTextElements - 1), Cleaned(raw));
    }

    private static string Cleaned(string? raw)
    {
        Assert.True(PlayerName.TryClean(raw, out var name));
        return name;
    }
}
