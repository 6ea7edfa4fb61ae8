using Tapwing.Desktop.CommandLine;

namespace Tapwing.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsMeansTheWindowWithEveryDefault()
    {
        var options = CommandLineParser.Parse([]);

        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void EveryFlagIsReadIntoItsOption()
    {
        var options = CommandLineParser.Parse(
        [
            "--lang", "zh-Hant", "--data-dir", "/tmp/tw", "--seed", "-7", "--frames", "600",
            "--input", "200:click:ButtonToMain;330:tap:270,900", "--screenshot", "shot.png",
            "--state-json", "state.json", "--headless",
        ]);

        Assert.Equal("zh-Hant", options.LanguageTag);
        Assert.Equal("/tmp/tw", options.DataFolder);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(600, options.Frames);
        Assert.Equal("200:click:ButtonToMain;330:tap:270,900", options.InputScriptText);
        Assert.Equal(330, options.Input!.LastFrame);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("state.json", options.StateJsonPath);
        Assert.True(options.Headless);
        Assert.False(options.ShowHelp);
    }

    [Theory]
    [InlineData("--seed=42", "--frames=5")]
    [InlineData("--frames", "5", "--seed", "42")]
    public void ValuesMayFollowAnEqualsSignOrComeNext(params string[] args)
    {
        var options = CommandLineParser.Parse(args);

        Assert.Equal(42, options.Seed);
        Assert.Equal(5, options.Frames);
    }

    [Theory]
    [InlineData("en", "en")]
    [InlineData("ZH-hans", "zh-Hans")]
    [InlineData("ja", "ja")]
    public void LanguageTagsAreMatchedWithoutRegardToCase(string given, string expected)
    {
        Assert.Equal(expected, CommandLineParser.Parse(["--lang", given]).LanguageTag);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--data-dir needs a value", "--data-dir", "--seed", "3")]
    [InlineData("--seed 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--seed '99999999999' is not a whole number", "--seed", "99999999999")]
    [InlineData("--frames must be at least 1, not 0", "--frames", "0")]
    [InlineData("--frames must be at least 1, not -3", "--frames=-3")]
    [InlineData("--lang 'fr' is not one of en, zh-Hans, zh-Hant, ja", "--lang", "fr")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed=2")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a path", "--screenshot=")]
    [InlineData("--input: Input script item '10:jump:1'", "--input", "10:jump:1")]
    [InlineData("--input: Input script item '5:tap:2000,10'", "--input", "5:tap:2000,10")]
    public void BadCommandLinesSayWhatIsWrong(string expectedMessage, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        Assert.StartsWith(expectedMessage, error.Message);
    }
}
