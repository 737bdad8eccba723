using Microsoft.Extensions.Logging;

namespace Gridline.Tests.Support;

/// <summary>One line written to a <see cref="CapturingLogger"/>.</summary>
public sealed record CapturedLog(LogLevel Level, EventId EventId, string Message, Exception? Exception);
