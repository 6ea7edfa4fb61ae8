/*
 * Gives each logger category its own sink, while the sinks all append to the one queue the
 * provider owns, so a test reads lines from different categories in the order they were enqueued.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>A log sink that keeps every formatted line, with its category, for the tests to read.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, string Line)> _lines = new();

    /// <summary>
    /// Copies the queue on each read, so a list a test already holds does not grow while the server
    /// goes on logging.
    /// </summary>
    public IReadOnlyList<(string Category, string Line)> Lines => [.. _lines];

    public ILogger CreateLogger(string categoryName) => new Sink(categoryName, _lines);

    public void Dispose()
    {
    }

    private sealed class Sink(string category, ConcurrentQueue<(string Category, string Line)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue((category, formatter(state, exception) + (exception is null ? string.Empty : " " + exception)));
    }
}
