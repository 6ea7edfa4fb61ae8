/*
 * Exercises loading the desktop configuration from a real file in a temporary folder: a missing
 * file, a good one, one that cannot be used at all, and one with a single bad member. Load returns
 * a complete configuration in all these cases, and the tests tell them apart by the log's warning
 * count and by what is left on disk. An unusable file is set aside and replaced by the default
 * text, while a file with one bad member keeps its contents. The last test lays command line
 * options over a loaded configuration.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Configuration;
using Tapwing.Engine.Diagnostics;
using Tapwing.Tests.Shared;

namespace Tapwing.Desktop.Tests.Configuration;

public sealed class ConfigurationFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder and a
    /// warning count that starts at zero.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-config-").FullName;
    private readonly Log _log = new();

    private string ConfigPath => ConfigurationFile.PathIn(_folder);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_is_written_with_them_for_editing()
    {
        var configuration = ConfigurationFile.Load(_folder, _log);

        // The values are spelled out instead of taken from Defaults, so a changed default is
        // noticed here.
        Assert.Equal(new DesktopConfiguration("127.0.0.1:8470", AdSources.All(AdMode.On), 0), configuration);
        Assert.Null(configuration.RatingPage); // no rating page: the game never asks to be rated
        Assert.Equal(ConfigurationFile.DefaultText(), File.ReadAllText(ConfigPath));
        // The second load reads the file the first one wrote, which proves that the default text
        // parses back to the defaults without a warning.
        Assert.Equal(configuration, ConfigurationFile.Load(_folder, _log));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void A_hand_written_file_is_read()
    {
        File.WriteAllText(ConfigPath, """
            {
              // a comment and a trailing comma are fine
              "rankingServer": "[::1]:9000",
              "ads": "FAIL",
              "adFailureRate": 0.25,
              "ratingPage": "https://store.example/tapwing/rate",
            }
            """);

        var configuration = ConfigurationFile.Load(_folder, _log);

        Assert.Equal(new DesktopConfiguration("[::1]:9000", AdSources.All(AdMode.Fail), 0.25, "https://store.example/tapwing/rate"), configuration);
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// These entries exist at the path but cannot be read as text: some could block a plain read or
    /// never end, and a folder is no file at all.
    /// </summary>
    public static TheoryData<string> UnfitEntries =>
        new(UnfitDataFiles.InvalidUtf8, UnfitDataFiles.LinkToEndlessDevice, UnfitDataFiles.NamedPipe, UnfitDataFiles.HugeFile, UnfitDataFiles.Folder);

    [Theory]
    [MemberData(nameof(UnfitEntries))]
    public async Task An_entry_that_is_no_readable_file_is_set_aside_and_replaced_by_the_defaults(string kind)
    {
        UnfitDataFiles.Make(kind, ConfigPath);

        // The load runs on another thread with a time limit because a read from a pipe or an
        // endless device may never return. A hang then fails this test after a minute instead of
        // stopping the whole run.
        var configuration = await Task.Run(() => ConfigurationFile.Load(_folder, _log)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(DesktopConfiguration.Defaults, configuration);
        Assert.Single(UnfitDataFiles.SetAside(ConfigPath));
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal(ConfigurationFile.DefaultText(), File.ReadAllText(ConfigPath));
    }

    [Theory]
    [InlineData("{ \"rankingServer\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_with_one_warning_and_the_defaults_take_its_place(string content)
    {
        File.WriteAllText(ConfigPath, content);

        // The time is handed in so that the name of the file set aside is known in full and can be
        // read back below.
        var configuration = ConfigurationFile.Load(_folder, _log, new DateTime(2026, 5, 4, 3, 2, 1));

        Assert.Equal(DesktopConfiguration.Defaults, configuration);
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal(content, File.ReadAllText(ConfigPath + ".corrupt-20260504-030201"));
        Assert.Equal(ConfigurationFile.DefaultText(), File.ReadAllText(ConfigPath));
    }

    [Theory]
    [InlineData("rankingServer", "\"http://evil.example/x\"")]
    [InlineData("rankingServer", "8470")]
    [InlineData("ads", "\"sometimes\"")]
    [InlineData("ads", "\"1\"")]
    [InlineData("adFailureRate", "1.5")]
    [InlineData("adFailureRate", "\"0.5\"")]
    [InlineData("adsFailureRate", "0.5")] // a misspelt member is reported, not silently ignored
    [InlineData("ads", "\"video=sometimes\"")]
    [InlineData("ratingPage", "\"http://store.example/rate\"")] // only https pages are opened
    [InlineData("ratingPage", "\"file:///etc/passwd\"")]
    [InlineData("ratingPage", "\"store.example/rate\"")]
    [InlineData("ratingPage", "7")]
    public void A_bad_member_warns_and_falls_back_alone_while_the_file_stays_as_written(string member, string badValue)
    {
        var good = new Dictionary<string, string>
        {
            ["rankingServer"] = "\"ranks.example:80\"",
            ["ads"] = "\"fail\"",
            ["adFailureRate"] = "0.5",
            ["ratingPage"] = "\"https://store.example/rate\"",
        };
        // For a known member this replaces the good value. The misspelt adsFailureRate is added as
        // a fifth member instead, so the four good values must all come through and the warning is
        // for the extra name.
        good[member] = badValue;
        var content = "{" + string.Join(", ", good.Select(pair => $"\"{pair.Key}\": {pair.Value}")) + "}";
        File.WriteAllText(ConfigPath, content);

        var configuration = ConfigurationFile.Load(_folder, _log);

        var defaults = DesktopConfiguration.Defaults;
        // Only the member under test is expected at its default; the good values differ from the
        // defaults, so a fallback of the whole file would show.
        Assert.Equal(new DesktopConfiguration(
            member == "rankingServer" ? defaults.RankingServer : "ranks.example:80",
            member == "ads" ? defaults.Ads : AdSources.All(AdMode.Fail),
            member == "adFailureRate" ? defaults.AdFailureRate : 0.5,
            member == "ratingPage" ? null : "https://store.example/rate"), configuration);
        Assert.Equal(1, _log.WarningCount);
        // Unlike a corrupt file, this one must not be rewritten, or the user would lose the entry
        // that needs correcting.
        Assert.Equal(content, File.ReadAllText(ConfigPath));
    }

    [Fact]
    public void The_command_line_wins_over_the_file_for_what_it_gives()
    {
        var fromFile = new DesktopConfiguration("ranks.example", AdSources.All(AdMode.Fail), 0.3);

        // Options that were not given must count as absent. If they carried the defaults, they
        // would wipe out what the file says.
        Assert.Equal(fromFile, fromFile.WithOverrides(new CommandLineOptions()));
        // The failure rate of 0.3 is not among the options given, so it must survive beside the
        // two replaced values.
        Assert.Equal(new DesktopConfiguration("10.0.0.2:81", AdSources.All(AdMode.Off), 0.3),
            fromFile.WithOverrides(new CommandLineOptions { RankingServer = "10.0.0.2:81", Ads = AdSources.All(AdMode.Off) }));
    }
}
