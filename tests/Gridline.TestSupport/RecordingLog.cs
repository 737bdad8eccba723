/*
 * Acts as both factory and logger: CreateLogger hands back the same object, so lines from all
 * categories land in one list in the order they arrive. That list is also the lock, which lets a
 * test read while another thread logs.
 */
using Microsoft.Extensions.Logging;

namespace Gridline.Tests.Support;

/// <summary>A logger factory that keeps every line, so a test can check what the diagnostic log would show.</summary>
public sealed class RecordingLog : ILoggerFactory, ILogger
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_lines)
            {
                // ToList runs the query inside the lock; a lazy result would walk the list after
                // its release.
                return _lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text).ToList();
            }
        }
    }

    /// <summary>Every line so far, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.Select(l => l.Text).ToList();
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_lines)
        {
            // An exception shows up only if the formatter puts it into the text.
            _lines.Add((logLevel, formatter(state, exception)));
        }
    }

    public void Dispose()
    {
    }
}
