/*
 * Pins down how CommandLineParser turns an argument array into CommandLineOptions, and the exact
 * wording with which it refuses a bad one. Good command lines are parsed and the options compared;
 * bad ones must throw CommandLineException. CanOnlyMeanWindow is a separate, earlier look at the
 * same raw arguments, and one test checks that its answer agrees with what Parse then returns.
 * Nothing here opens a window or touches a file, so the paths in the arguments are plain text.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;

namespace Tapwing.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_means_the_window_with_every_default()
    {
        var options = CommandLineParser.Parse([]);

        // Options compare by value, so this covers the default of every option that takes part in
        // equality, without naming them.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void Every_flag_is_read_into_its_option()
    {
        // The array mixes flags that take a value with flags that stand alone, so a flag that
        // wrongly took the next argument would upset the ones after it. The seed -7 shows that a
        // leading dash does not stop an argument from being a value.
        var options = CommandLineParser.Parse(
        [
            "--lang", "zh-Hant", "--data-dir", "/tmp/tw", "--seed", "-7", "--frames", "600",
            "--input", "200:click:ButtonToMain;330:tap:270,900", "--screenshot", "shot.png",
            "--state-json", "state.json", "--headless", "--ranking-server", "[::1]:9000", "--ads", "fail",
            "--version", "--crash-test", "90",
        ]);

        Assert.Equal("zh-Hant", options.LanguageTag);
        Assert.Equal("/tmp/tw", options.DataFolder);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(600, options.Frames);
        Assert.Equal("200:click:ButtonToMain;330:tap:270,900", options.InputScriptText);
        // The script is kept as text and also parsed: its two items are for frames 200 and 330, so
        // the last frame is 330.
        Assert.Equal(330, options.Input!.LastFrame);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("state.json", options.StateJsonPath);
        Assert.True(options.Headless);
        Assert.Equal("[::1]:9000", options.RankingServer);
        Assert.Equal(AdSources.All(AdMode.Fail), options.Ads);
        Assert.False(options.ShowHelp);
        Assert.True(options.ShowVersion);
        Assert.Equal(90, options.CrashTestFrame);
    }

    /// <summary>
    /// The first value of each row is the expected answer, the rest are the arguments. In
    /// --data-dir=--headless the second flag is part of a value and must not count, and
    /// --write-icon must be noticed in both of its spellings.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--frames", "5", "--lang", "ja")]
    [InlineData(true, "--frames", "many")] // a mistake, reported once the window has begun to open
    [InlineData(true, "--data-dir=--headless")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--seed", "3", "--help")]
    [InlineData(false, "--write-icon", "icon.png")]
    [InlineData(false, "--write-icon=icon.png")]
    [InlineData(false, "--version")]
    [InlineData(true, "--crash-test", "60")] // a crash is seen in the window too
    public void Only_help_the_version_headless_and_the_icon_ask_for_no_window(bool windowOnly, params string[] args)
    {
        // This must answer without throwing even for arguments that Parse refuses, such as a frame
        // count of 'many'.
        Assert.Equal(windowOnly, CommandLineParser.CanOnlyMeanWindow(args));
        // Whatever parses agrees: a window is what a run without those flags means.
        if (!windowOnly && CommandLineParser.Parse(args) is var options)
        {
            Assert.True(options.Headless || options.ShowHelp || options.ShowVersion || options.WriteIconPath is not null);
        }
    }

    [Theory]
    [InlineData("--seed=42", "--frames=5")]
    [InlineData("--frames", "5", "--seed", "42")]
    public void Values_may_follow_an_equals_sign_or_come_next(params string[] args)
    {
        var options = CommandLineParser.Parse(args);

        Assert.Equal(42, options.Seed);
        Assert.Equal(5, options.Frames);
    }

    [Theory]
    [InlineData("en", "en")]
    [InlineData("ZH-hans", "zh-Hans")]
    [InlineData("ja", "ja")]
    public void Language_tags_are_matched_without_regard_to_case(string given, string expected)
    {
        // What is stored is the known tag's own spelling, not the one typed, so later code can
        // compare tags exactly.
        Assert.Equal(expected, CommandLineParser.Parse(["--lang", given]).LanguageTag);
    }

    /// <summary>
    /// A bare mode sets all three sources; a list sets those it names and leaves the rest on. In '
    /// Mediation = FAIL , video=off ' the order, the spaces and the capitals make no difference,
    /// and display, not named, stays on.
    /// </summary>
    [Theory]
    [InlineData("off", AdMode.Off, AdMode.Off, AdMode.Off)]
    [InlineData("ON", AdMode.On, AdMode.On, AdMode.On)]
    [InlineData("Fail", AdMode.Fail, AdMode.Fail, AdMode.Fail)]
    [InlineData("video=off,mediation=on", AdMode.On, AdMode.Off, AdMode.On)] // a source left out is on
    [InlineData(" Mediation = FAIL , video=off ", AdMode.On, AdMode.Off, AdMode.Fail)]
    [InlineData("display=off,video=off,mediation=off", AdMode.Off, AdMode.Off, AdMode.Off)]
    public void Ad_modes_are_read_for_all_sources_or_each_without_regard_to_case(string given, AdMode display, AdMode video, AdMode mediation)
    {
        Assert.Equal(new AdSources(display, video, mediation), CommandLineParser.Parse([$"--ads={given}"]).Ads);
    }

    /// <summary>
    /// The refusals cover an unknown mode, an unknown source, a source named twice, a source
    /// without a mode and a blank value.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("video=maybe")]
    [InlineData("banner=on")]
    [InlineData("video=on,video=off")]
    [InlineData("video")]
    [InlineData("")]
    public void Unusable_ad_modes_are_refused(string given)
    {
        var failure = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--ads", given == "" ? " " : given]));
        Assert.Contains("--ads", failure.Message);
    }

    /// <summary>
    /// Some rows mark boundaries: 99999999999 is a number but too large for an int, and port 99999
    /// is above 65535. In '--data-dir --seed 3' the next argument is itself a flag, so it is not
    /// taken as the folder and the value counts as missing.
    /// </summary>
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
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--crash-test must be at least 1, not 0", "--crash-test", "0")]
    [InlineData("--screenshot needs a path", "--screenshot=")]
    [InlineData("--input: Input script item '10:jump:1'", "--input", "10:jump:1")]
    [InlineData("--input: Input script item '5:tap:2000,10'", "--input", "5:tap:2000,10")]
    [InlineData("--ads 'sometimes' is not usable (expected off, on, fail, or SOURCE=MODE", "--ads", "sometimes")]
    [InlineData("--ads '0' is not usable", "--ads=0")]
    [InlineData("--ads needs a value", "--ads")]
    [InlineData("--ranking-server 'http://ranks.example' ", "--ranking-server", "http://ranks.example")]
    [InlineData("--ranking-server 'ranks.example:99999' has port", "--ranking-server=ranks.example:99999")]
    [InlineData("--ranking-server '' is empty", "--ranking-server=")]
    public void Bad_command_lines_say_what_is_wrong(string expectedMessage, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        // Comparing the start lets a row leave out the tail of a long message, such as the full
        // list of ad modes.
        Assert.StartsWith(expectedMessage, error.Message);
    }

    [Fact]
    public void The_usage_names_every_flag()
    {
        foreach (var flag in new[] { "--lang", "--data-dir", "--seed", "--frames", "--input", "--screenshot",
                     "--state-json", "--headless", "--ranking-server", "--ads", "--version", "--help" })
        {
            // The space after the flag makes the match a whole word, so a longer flag with the
            // same beginning would not satisfy it.
            Assert.Contains(flag + " ", CommandLineParser.Usage);
        }
        // A tool for tests and for checking the reports, not for players.
        Assert.DoesNotContain("--crash-test", CommandLineParser.Usage);
    }
}
