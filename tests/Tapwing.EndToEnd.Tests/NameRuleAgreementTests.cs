using System.Text;
using Tapwing.Game.Ranking;
using Tapwing.RankingServer.Validation;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The rename dialog keeps its own copy of the ranking server's name rules (the game does not depend
/// on the server): both must clean every name alike, or the board would show another name than the
/// one the player confirmed.
/// </summary>
public sealed class NameRuleAgreementTests
{
    [Theory]
    [InlineData("two words")]
    [InlineData("ＡＢＣ１２３")]
    [InlineData("ab\u202Ecd")]
    [InlineData("a\u200Bb\u200Dc\uFEFF")]
    [InlineData("  lots \t of\u00A0\u3000 space  ")]
    [InlineData("line\u2028break")]
    [InlineData("   ")]
    [InlineData("")]
    [InlineData("e\u0301")]
    [InlineData("half\uD800")]
    [InlineData("a\uFFFE\uFDD0b")]
    [InlineData("👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾👾")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    [InlineData("abcdefghijklmnopqrstuvw x")]
    [InlineData("日本語の名前とても長い名前をつけてみましたがどうでしょうか")]
    public void The_game_and_the_server_clean_a_name_alike(string raw) => Assert.Equal(Server(raw), NameRule.Clean(raw));

    [Fact]
    public void They_agree_on_thousands_of_random_names_from_every_plane()
    {
        var random = new Random(7);
        for (var i = 0; i < 5000; i++)
        {
            var name = new StringBuilder();
            var length = random.Next(0, 40);
            for (var c = 0; c < length; c++)
            {
                var pick = random.Next(10);
                var codePoint = pick switch
                {
                    < 4 => random.Next(0x20, 0x7F),
                    4 => random.Next(0, 0x20),
                    5 => random.Next(0x2000, 0x2070),
                    6 => random.Next(0x3000, 0x9FFF),
                    7 => random.Next(0xD800, 0xE000), // lone surrogates
                    8 => random.Next(0xFE00, 0x10000),
                    _ => random.Next(0x10000, 0x110000),
                };
                if (codePoint is >= 0xD800 and < 0xE000)
                {
                    name.Append((char)codePoint);
                }
                else
                {
                    name.Append(char.ConvertFromUtf32(codePoint));
                }
            }
            var raw = name.ToString();
            Assert.True(Server(raw) == NameRule.Clean(raw), $"they differ on {string.Join(" ", raw.Select(u => ((int)u).ToString("X4")))}");
        }
    }

    // a name the server refuses outright is one the dialog treats as empty
    private static string Server(string raw) => PlayerName.TryClean(raw, out var name) ? name : "";
}
