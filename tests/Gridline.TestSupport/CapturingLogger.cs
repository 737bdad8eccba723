using Microsoft.Extensions.Logging;

namespace Gridline.Tests.Support;

/// <summary>Keeps every log line so a test can check what the player's log would show.</summary>
public sealed class CapturingLogger : ILogger
{
    public List<CapturedLog> Lines { get; } = [];

    public IEnumerable<CapturedLog> AtLeast(LogLevel level) => Lines.Where(line => line.Level >= level);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add(new CapturedLog(logLevel, eventId, formatter(state, exception), exception));
}
