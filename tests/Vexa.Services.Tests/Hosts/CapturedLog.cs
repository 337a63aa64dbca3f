/*
 * Collects log entries as strings in one queue, which the loggers from CreateLogger append to and
 * tests read through Lines.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Vexa.Services.Tests.Hosts;

/// <summary>A log provider that keeps every message and every structured value as text.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Requests may log from several threads at once, so the queue has to take concurrent writers.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The values are added beside the formatted message so that a search also finds one
            // the message text leaves out; a state that is not a list of pairs adds nothing.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            owner.lines.Enqueue($"{formatter(state, exception)} | {values} | {exception}");
        }
    }
}
