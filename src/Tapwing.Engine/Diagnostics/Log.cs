using System.Globalization;
using System.Text;
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// Single-line diagnostics with a level, to the console and (once attached) to a log file.
/// Counts warnings and errors so a run's health can be read from its state snapshot.
/// </summary>
/// <remarks>
/// Safe to call from any thread: background work (HTTP replies on the thread pool) logs too, and
/// lines must neither interleave nor lose a count. Logging never throws into the game: a log file
/// that cannot be opened or written costs one console line and is then left alone, and a broken
/// console is ignored. The last lines are kept in memory for a crash report.
/// </remarks>
public sealed class Log : IDisposable
{
    private const string TimeFormat = "HH:mm:ss.fff";

    /// <summary>Lines kept in memory, newest last, for a crash report to quote.</summary>
    public const int RecentLineCount = 200;

    private static readonly Encoding FileEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _sync = new();
    private readonly TextWriter? _console;
    // A ring: _recentNext is where the next line goes; the line already made for the file is kept, so nothing more is allocated.
    private readonly string[] _recent = new string[RecentLineCount];
    private int _recentNext;
    private int _recentFilled;
    private TextWriter? _file;
    private string? _filePath;
    private int _warningCount;
    private int _errorCount;

    public Log(TextWriter? console = null)
    {
        _console = console;
    }

    public int WarningCount
    {
        get
        {
            lock (_sync)
            {
                return _warningCount;
            }
        }
    }

    public int ErrorCount
    {
        get
        {
            lock (_sync)
            {
                return _errorCount;
            }
        }
    }

    /// <summary>The last <see cref="RecentLineCount"/> lines (fewer at first), oldest first, as they were written.</summary>
    public string[] RecentLines()
    {
        lock (_sync)
        {
            var lines = new string[_recentFilled];
            var oldest = (_recentNext - _recentFilled + RecentLineCount) % RecentLineCount;
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] = _recent[(oldest + i) % RecentLineCount];
            }
            return lines;
        }
    }

    /// <summary>Appends every later line to the file at <paramref name="path"/> (replacing an earlier file).</summary>
    public void AttachFile(string path)
    {
        lock (_sync)
        {
            CloseFile();
            try
            {
                var fullPath = Path.GetFullPath(path);
                var folder = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                // Opening a named pipe for writing waits for a reader, for ever: whatever is there and
                // is no file is set aside before the log is opened.
                var setAside = SetAsideUnlessFile(fullPath);
                // Others may read the log while the game runs (tail -f), so share it for reading and writing.
                var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, FileEncoding) { AutoFlush = true };
                _filePath = fullPath;
                if (setAside is not null)
                {
                    Write(LogLevel.Warning, setAside);
                }
            }
            catch (Exception failure) when (IsFileFailure(failure))
            {
                WriteToConsoleOnly(LogLevel.Warning, $"Log file '{path}' could not be opened, logging to the console only: {failure.Message}");
            }
        }
    }

    /// <summary>
    /// Moves the entry at <paramref name="path"/> aside when it is, or links to, something other than a
    /// regular file; returns the line that says so, or null when there was nothing to move.
    /// </summary>
    private static string? SetAsideUnlessFile(string path)
    {
        var target = new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        var kind = FileKind.NotRegular(target);
        if (kind is null)
        {
            return null;
        }

        var aside = SafeFile.MoveAside(path, DateTime.Now);
        var what = target == path ? kind : $"a link to {kind}";
        return $"Log file '{path}' was {what}, not a file; it was moved to '{aside}' and a new log begun.";
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_sync)
        {
            var line = FormatLine(level, message);
            Count(level);
            Remember(line);
            WriteToConsole(line);
            if (_file is null)
            {
                return;
            }

            try
            {
                _file.WriteLine(line);
            }
            catch (Exception failure) when (IsFileFailure(failure))
            {
                var path = _filePath ?? "";
                CloseFile();
                WriteToConsoleOnly(LogLevel.Warning, $"Log file '{path}' could not be written, logging to the console only: {failure.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_sync)
        {
            CloseFile();
        }
    }

    private static string FormatLine(LogLevel level, string message)
    {
        var time = DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        return $"{time} {LevelName(level)} {(message ?? "").ReplaceLineEndings(" ")}";
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    private static bool IsFileFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException or ObjectDisposedException;

    private void Count(LogLevel level)
    {
        if (level == LogLevel.Warning)
        {
            _warningCount++;
        }
        else if (level == LogLevel.Error)
        {
            _errorCount++;
        }
    }

    private void Remember(string line)
    {
        _recent[_recentNext] = line;
        _recentNext = (_recentNext + 1) % RecentLineCount;
        _recentFilled = Math.Min(_recentFilled + 1, RecentLineCount);
    }

    // A failing log file reports itself here, never to the file it cannot write.
    private void WriteToConsoleOnly(LogLevel level, string message)
    {
        Count(level);
        var line = FormatLine(level, message);
        Remember(line);
        WriteToConsole(line);
    }

    private void WriteToConsole(string line)
    {
        if (_console is null)
        {
            return;
        }

        try
        {
            _console.WriteLine(line);
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            // A closed console (a parent that stopped reading our output) must not stop the game.
        }
    }

    private void CloseFile()
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.Dispose();
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            // The last buffered bytes are lost either way; closing must not throw.
        }
        _file = null;
        _filePath = null;
    }
}
