/*
 * Checks the log's outputs: the console, the attached file, the recent lines kept in memory, and
 * the counts of warnings and errors. Each test makes its own Log, most with a StringWriter as
 * console, and attaches a file in a temporary folder. File contents are read only after the log is
 * disposed. The failure cases put something at or above the log's path that cannot serve as a
 * file, and expect logging to go on.
 */
using Tapwing.Engine.Diagnostics;
using Tapwing.Tests.Shared;

namespace Tapwing.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_from_many_threads_reach_the_file_whole_and_are_all_counted()
    {
        const int Threads = 8;
        const int LinesPerThread = 500;
        var path = _folder.File("tapwing.log");
        var console = new StringWriter();
        // The block closes the log before the file is read, so all lines have been written out by
        // then.
        using (var log = new Log(console))
        {
            log.AttachFile(path);
            Parallel.For(0, Threads, thread =>
            {
                for (var i = 0; i < LinesPerThread; i++)
                {
                    // The line break inside the message is deliberate: it must become a space, so
                    // that one call gives one line and 8 x 500 calls give 4000.
                    log.Warning($"thread {thread} line {i}\nsecond half");
                }
            });
            Assert.Equal(Threads * LinesPerThread, log.WarningCount);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(Threads * LinesPerThread, lines.Length);
        // The pattern is anchored at both ends, so two messages mixed into one line would not
        // match. One digit is enough for threads 0 to 7.
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} WARNING thread \d line \d+ second half$", line));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_one_console_warning_and_logging_goes_on()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var console = new StringWriter();
        using var log = new Log(console);

        // The parent in this path is a plain file, so opening fails. The failure is reported
        // through the log itself, which is why the warning count is 1 at the end.
        log.AttachFile(Path.Combine(blocker, "tapwing.log"));
        log.Info("still here");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("WARNING", lines[0]);
        Assert.Contains("blocker", lines[0]);
        Assert.EndsWith("INFO still here", lines[1]);
        Assert.Equal(1, log.WarningCount);
    }

    /// <summary>
    /// The flag puts a symbolic link at the log's path, with the unfit entry behind it.
    /// </summary>
    public static TheoryData<string, bool> LogsThatAreNoFile => new()
    {
        { UnfitDataFiles.NamedPipe, false },
        { UnfitDataFiles.LinkToEndlessDevice, false },
        { UnfitDataFiles.NamedPipe, true },
    };

    [Theory]
    [MemberData(nameof(LogsThatAreNoFile))]
    public async Task A_log_that_is_no_file_is_set_aside_with_one_line_and_a_new_log_begun(string kind, bool behindALink)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = _folder.File("tapwing.log");
        var made = behindALink ? _folder.File("elsewhere") : path;
        UnfitDataFiles.Make(kind, made);
        if (behindALink)
        {
            File.CreateSymbolicLink(path, made);
        }

        // a pipe's open would wait for ever: a hang guard, not a time bound; the log is disposed only
        // once attaching returned, as a stuck open holds its lock
        var log = new Log(new StringWriter());
        var attach = Task.Run(() => log.AttachFile(path));
        // WhenAny returns whichever task ends first, so getting the delay back means attaching
        // hung, and the test fails without waiting for it.
        Assert.Same(attach, await Task.WhenAny(attach, Task.Delay(TimeSpan.FromMinutes(1))));
        log.Info("still here");
        log.Dispose();

        Assert.Single(UnfitDataFiles.SetAside(path));
        // No link target means the link itself was moved away, and the new log is a plain file at
        // the path, not something written through the link.
        Assert.Null(new FileInfo(path).LinkTarget);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains($"WARNING Log file '{path}'", lines[0]);
        Assert.EndsWith("INFO still here", lines[1]);
    }

    [Fact]
    public void Writing_after_dispose_and_to_a_closed_console_never_throws()
    {
        var console = new StringWriter();
        var log = new Log(console);
        log.AttachFile(_folder.File("tapwing.log"));
        log.Dispose();
        console.Dispose();

        // Both outputs are closed by now, so the line has nowhere to go, but the error must still
        // be counted.
        log.Error("after the end");

        Assert.Equal(1, log.ErrorCount);
    }

    /// <summary>
    /// The cases cover an empty log, a partly filled one, one exactly full, one line too many, and
    /// more than two full rounds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(Log.RecentLineCount)]
    [InlineData(Log.RecentLineCount + 1)]
    [InlineData(Log.RecentLineCount * 2 + 57)]
    public void The_log_keeps_its_last_lines_oldest_first(int written)
    {
        using var log = new Log();
        for (var i = 0; i < written; i++)
        {
            log.Info($"line {i}");
        }

        var recent = log.RecentLines();

        var first = Math.Max(0, written - Log.RecentLineCount);
        Assert.Equal(written - first, recent.Length);
        for (var i = 0; i < recent.Length; i++)
        {
            Assert.EndsWith($"INFO line {first + i}", recent[i]);
        }
    }

    [Fact]
    public void A_log_file_that_fails_is_among_the_recent_lines_too()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        using var log = new Log();

        log.AttachFile(Path.Combine(blocker, "tapwing.log"));
        log.Info("still here");

        var recent = log.RecentLines();
        // This log has neither a console nor a working file, so the recent lines are where the
        // failure can still be read, ahead of the message that followed it.
        Assert.Equal(2, recent.Length);
        Assert.Contains("WARNING Log file", recent[0]);
    }
}
