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
public sealed class Log : IDisposable
{
    private readonly TextWriter? _console;
    private TextWriter? _file;

    public Log(TextWriter? console = null)
    {
        _console = console;
    }

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AttachFile(string path)
    {
        _file = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
            WarningCount++;
        else if (level == LogLevel.Error)
            ErrorCount++;
        string line = $"{DateTime.Now:HH:mm:ss.fff} {level.ToString().ToUpperInvariant()} {message.ReplaceLineEndings(" ")}";
        _console?.WriteLine(line);
        _file?.WriteLine(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
