/*
 * Checks how a locale tag becomes one of the language names the game compares, and which source
 * the tag is taken from. FromTag is tested alone on tags in both the hyphen form and the
 * underscore form with an encoding suffix. Detect is then tested with a fake environment and a
 * chosen culture, which decides only when the variables give no language.
 */
using System.Globalization;
using Tapwing.Engine.Platform;

namespace Tapwing.Engine.Tests.Platform;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// A script outranks a region: zh-Hans-HK is Simplified although zh-HK is Traditional. Bare zh
    /// stays plain Chinese, and an unknown, empty or C tag ends as English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hans-CN", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh-hant-tw", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("ja", "Japanese")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("en-US", "English")]
    [InlineData("ko", "Korean")]
    [InlineData("fr_FR.UTF-8@euro", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("", "English")]
    [InlineData("tlh", "English")]
    public void Tags_map_to_the_names_the_game_compares(string tag, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromTag(tag));

    /// <summary>
    /// LC_ALL and LC_MESSAGES beat LANG, and so does the first entry of LANGUAGE. With LANG=C,
    /// LANGUAGE is passed over and the culture decides; LC_ALL=C likewise hides a usable LANG.
    /// </summary>
    [Theory]
    [InlineData("LANG=zh_CN.UTF-8", "en-US", "ChineseSimplified")]
    [InlineData("LC_ALL=ja_JP.UTF-8 LANG=zh_CN.UTF-8", "en-US", "Japanese")]
    [InlineData("LC_MESSAGES=zh_TW.UTF-8 LANG=en_US.UTF-8", "en-US", "ChineseTraditional")]
    [InlineData("LANGUAGE=ja:en LANG=en_US.UTF-8", "en-US", "Japanese")]
    [InlineData("LANGUAGE=ja:en LANG=C", "ko-KR", "Korean")]
    [InlineData("LC_ALL=C LANG=zh_CN.UTF-8", "zh-TW", "ChineseTraditional")]
    [InlineData("", "zh-Hans", "ChineseSimplified")]
    [InlineData("", "", "English")]
    public void Detect_reads_the_locale_variables_before_the_culture(string environment, string culture, string expected)
    {
        // Dropping empty entries turns an empty row into no variables; otherwise its one piece
        // would have no value at index 1.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        var detected = SystemLanguage.Detect(name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, detected);
    }
}
