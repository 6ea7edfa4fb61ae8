/*
 * Checks what a crash leaves behind: a text report in the data folder, with ids, keys and names
 * removed, and lines in the log that say where it is. Scrub is tested alone on short texts, then
 * through RunEnvironment, which is opened on a temporary folder and handed exceptions by
 * ReportCrash. The exceptions come from Thrown so that they carry a stack trace. Later tests cover
 * repeated crashes, the notice at the next start, and a folder that cannot be written to.
 */
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Desktop.Tests.Hosting;

/// <summary>
/// Opening a run environment touches the game's static state, so these tests join the collection
/// that does not run in parallel with others.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// The id is 32 hexadecimal digits. The commit in the cases below has 40 and must stay
    /// readable, so length is part of what makes an id.
    /// </summary>
    private const string DeviceId = "0123456789abcdef0123456789abcdef";
    private const string PlayerName = "Zephyrine Quill";
    private const int Seed = 4711;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tapwing-crash-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Theory]
    [InlineData("id 0123456789abcdef0123456789abcdef kept", "id <removed> kept")]
    [InlineData("id 0123456789ABCDEF0123456789ABCDEF upper", "id <removed> upper")]
    [InlineData("GET http://h/update?key=abc&score=3&name=Ann%20Lee", "GET http://h/update?key=<removed>&score=3&name=<removed>")]
    [InlineData("GET http://h/rank?rank=0&count=2&key=abc 'failed'", "GET http://h/rank?rank=0&count=2&key=<removed> 'failed'")]
    [InlineData("renamed 'Zephyrine Quill' from 'zephyrine'", "renamed '<removed>' from '<removed>'")] // the longer first, any case
    [InlineData("folder '/home/zq/.local/share/Tapwing'", "folder '/home/<removed>/.local/share/Tapwing'")]
    [InlineData("build 1.0.0+7cd71622517991c24f83e6355cb02e63c48d911c", "build 1.0.0+7cd71622517991c24f83e6355cb02e63c48d911c")] // a commit is no id
    [InlineData("a short q in a line", "a short q in a line")] // one letter names no one
    [InlineData("INFO Rename: the name being replaced is 'Ann Lee' (名字Ann Lee)", "INFO Rename: the name being replaced is '<removed>' (名字<removed>)")] // a name known no more
    [InlineData("WARNING The stored name (9 characters) is kept as 'Bo'\nINFO file 'a.json' read", "WARNING The stored name (9 characters) is kept as '<removed>'\nINFO file 'a.json' read")]
    public void A_report_is_scrubbed_of_ids_credentials_and_names(string text, string expected)
    {
        // The known names are given shortest first on purpose: if 'zephyrine' were replaced before
        // 'Zephyrine Quill', the surname would be left behind. Null, empty and one-letter entries
        // must be passed over, since replacing 'q' would spoil ordinary words.
        Assert.Equal(expected, CrashReport.Scrub(text, ["zephyrine", PlayerName, "zq", "q", null, ""]));
    }

    [Fact]
    public void A_crash_report_tells_the_version_system_seed_error_and_last_log_lines_and_never_who_plays()
    {
        // The id and the player name are put in the folder before the run opens, so that there is
        // something private for the report to leave out.
        File.WriteAllText(Path.Combine(_dataFolder, "device-id"), DeviceId);
        File.WriteAllText(Path.Combine(_dataFolder, "settings.json"), $$"""{"myName":"{{PlayerName}}"}""");
        using var environment = RunEnvironment.Open(new CommandLineOptions { DataFolder = _dataFolder, Seed = Seed, Headless = true }, TextWriter.Null);
        const int Extra = 57;
        for (var i = 0; i < Log.RecentLineCount + Extra; i++)
        {
            environment.Log.Info($"line {i}");
        }
        environment.Log.Warning($"upload failed for {PlayerName}: http://127.0.0.1:1/update?key={DeviceId}&name=x");

        // The message carries the device id, the player name and the system user's name, so the
        // exception text has to be scrubbed as well as the log lines.
        var path = environment.ReportCrash(Thrown($"device {DeviceId} of {PlayerName} in {Environment.UserName}'s folder"));

        Assert.NotNull(path);
        Assert.Equal(_dataFolder, Path.GetDirectoryName(path));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(path));
        var report = File.ReadAllText(path);
        Assert.Contains($"Version: {BuildVersion.Full}", report);
        Assert.Contains($"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", report);
        Assert.Contains($"Seed: {Seed}", report);
        Assert.Contains("Running replay: none", report);
        Assert.Contains("System.InvalidOperationException: device <removed> of <removed> in <removed>'s folder", report);
        // The method name in the stack trace must outlast the scrubbing, or the report would not
        // tell where the crash happened.
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(Thrown)}", report);
        // the last 200 lines, the first run's start pushed out by the lines after it
        Assert.Contains($"Last {Log.RecentLineCount} log lines:", report);
        Assert.DoesNotContain($"INFO line {Extra - 2}{Environment.NewLine}", report);
        Assert.Contains($"INFO line {Extra + 1}{Environment.NewLine}", report);
        Assert.Contains("update?key=<removed>&name=<removed>", report);
        Assert.DoesNotContain(DeviceId, report);
        Assert.DoesNotContain(PlayerName, report);
        Assert.DoesNotContain(Environment.UserName, report, StringComparison.OrdinalIgnoreCase);
        // The log entry comes after the report is written, and it gives the path in full so the
        // player can find the file.
        Assert.Contains($"a crash report was written to '{path}'", environment.Log.RecentLines()[^1]);
    }

    [Fact]
    public void The_same_crash_is_one_report_and_each_new_crash_has_its_own_even_within_a_second()
    {
        using var environment = RunEnvironment.Open(new CommandLineOptions { DataFolder = _dataFolder, Seed = Seed, Headless = true }, TextWriter.Null);
        var crash = Thrown("once");

        var first = environment.ReportCrash(crash);
        // The same exception object is reported a second time, as can happen when one crash passes
        // through two handlers; it must return the first path and add no file.
        var again = environment.ReportCrash(crash);
        var other = environment.ReportCrash(Thrown("twice"));
        var third = environment.ReportCrash(Thrown("thrice"));

        Assert.Equal(first, again);
        // The time in a report's name goes down to the second, and these three are written within
        // moments of each other, so the names need something more to keep them apart.
        Assert.Equal(3, new HashSet<string?> { first, other, third }.Count);
        Assert.Equal(3, Directory.GetFiles(_dataFolder, "crash-*.txt").Length);
        // The last report must hold its own error, which shows that it was not given the path of
        // an earlier one.
        Assert.Contains("thrice", File.ReadAllText(third!));
    }

    [Fact]
    public void The_next_start_says_in_one_line_where_the_newest_report_waits()
    {
        string? newest;
        // The block closes the first run before the next one opens on the same folder, as a real
        // restart would.
        using (var crashed = RunEnvironment.Open(new CommandLineOptions { DataFolder = _dataFolder, Headless = true }, TextWriter.Null))
        {
            crashed.ReportCrash(Thrown("older"));
            // There is one report at this point, so index 0 is the older one. Moving its time back
            // a day settles which is newest, since two files written in quick succession could
            // have equal times.
            File.SetLastWriteTimeUtc(Directory.GetFiles(_dataFolder, "crash-*.txt")[0], DateTime.UtcNow.AddDays(-1));
            newest = crashed.ReportCrash(Thrown("newer"));
        }

        using var next = RunEnvironment.Open(new CommandLineOptions { DataFolder = _dataFolder, Headless = true }, TextWriter.Null);

        // Two reports are waiting, yet one line is allowed, and it must name the newer.
        var waiting = Assert.Single(next.Log.RecentLines(), line => line.Contains("crash report", StringComparison.Ordinal));
        Assert.EndsWith($"waiting to be sent in: '{newest}'", waiting);
    }

    [Fact]
    public void A_report_that_cannot_be_written_leaves_the_whole_error_in_the_log()
    {
        using var environment = RunEnvironment.Open(new CommandLineOptions { DataFolder = _dataFolder, Headless = true }, TextWriter.Null);
        // A file now stands where the folder was, so creating a report inside it has to fail.
        Directory.Delete(_dataFolder, recursive: true);
        File.WriteAllText(_dataFolder, "a file where the folder was");
        try
        {
            Assert.Null(environment.ReportCrash(Thrown("unwritten")));

            var last = environment.Log.RecentLines()[^1];
            Assert.Contains("crash report could not be written", last);
            // A log entry is one line, so the line break before the stack trace becomes a space.
            // With the three spaces that .NET puts before 'at', that makes the four seen here.
            Assert.Contains($"InvalidOperationException: unwritten    at {typeof(CrashReportTests).FullName}", last);
        }
        finally
        {
            // Dispose deletes this path as a folder, so the folder is put back even when an
            // assertion fails; otherwise the clean-up would throw and hide the real failure.
            File.Delete(_dataFolder);
            Directory.CreateDirectory(_dataFolder);
        }
    }

    private static InvalidOperationException Thrown(string message)
    {
        // A new exception has no stack trace until it is thrown, so it is thrown and caught here,
        // which also puts this method's name in the trace.
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException thrown)
        {
            return thrown;
        }
    }
}
