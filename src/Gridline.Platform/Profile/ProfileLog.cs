/*
 * Gives SqliteProfile its messages for trouble with opening, loading and saving; the logging
 * source generator writes each body, filling placeholders from parameters of the same name and
 * attaching the exception outside the text.
 */
using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Profile;

/// <summary>The profile store's log lines, compiled once so logging never formats on the frame loop by accident.</summary>
internal static partial class ProfileLog
{
    /// <summary>
    /// The exception is why the file was rejected, not a fault in the move, which has already
    /// succeeded.
    /// </summary>
    [LoggerMessage(EventId = 1, Level = LogLevel.Warning,
        Message = "Profile file {Path} is not a usable profile ({Reason}); moved it to {MovedTo} and started a fresh profile")]
    public static partial void MovedAside(ILogger logger, string path, string reason, string movedTo, Exception exception);

    /// <summary>
    /// Here the exception comes from the failed move, so the reason text alone carries why the file
    /// was rejected.
    /// </summary>
    [LoggerMessage(EventId = 2, Level = LogLevel.Error,
        Message = "Profile file {Path} is not a usable profile ({Reason}) and could not be moved aside; this session's progress will not be saved")]
    public static partial void MoveAsideFailed(ILogger logger, string path, string reason, Exception exception);

    /// <summary>
    /// Saved values may still be loaded read-only after this, when the error was a refused write.
    /// </summary>
    [LoggerMessage(EventId = 3, Level = LogLevel.Error,
        Message = "Profile file {Path} cannot be opened now; it is left untouched and this session's progress will not be saved")]
    public static partial void CannotOpen(ILogger logger, string path, Exception exception);

    /// <summary>
    /// Logged for the first failure in a row only; the count is that batch's size.
    /// </summary>
    [LoggerMessage(EventId = 4, Level = LogLevel.Error,
        Message = "Writing {Count} changed profile values to {Path} failed; they stay pending and are retried")]
    public static partial void WriteFailed(ILogger logger, int count, string path, Exception exception);

    /// <summary>
    /// Failures includes the unlogged ones: three failed batches, then a commit, report 3.
    /// </summary>
    [LoggerMessage(EventId = 5, Level = LogLevel.Information,
        Message = "Profile writes to {Path} work again after {Failures} failed attempts")]
    public static partial void WriteRecovered(ILogger logger, string path, int failures);

    /// <summary>
    /// Without a writer thread, the count is the table's changed keys.
    /// </summary>
    [LoggerMessage(EventId = 6, Level = LogLevel.Error,
        Message = "Closing the profile lost {Count} changed values that could not be written to {Path}")]
    public static partial void LostOnClose(ILogger logger, int count, string path);

    /// <summary>
    /// One total per load; skipped keys read as their defaults.
    /// </summary>
    [LoggerMessage(EventId = 7, Level = LogLevel.Warning,
        Message = "Profile file {Path}: skipped {Count} unreadable rows")]
    public static partial void SkippedRows(ILogger logger, string path, int count);

    /// <summary>
    /// The connection stays in use after this.
    /// </summary>
    [LoggerMessage(EventId = 8, Level = LogLevel.Warning,
        Message = "Profile file {Path}: could not switch to write-ahead logging with full sync; writes may fail or be less durable")]
    public static partial void ConfigureFailed(ILogger logger, string path, Exception exception);

    /// <summary>
    /// Takes no exception, since a held lock is an expected outcome.
    /// </summary>
    [LoggerMessage(EventId = 9, Level = LogLevel.Error,
        Message = "Profile file {Path} is in use by another copy of Gridline; this copy plays from memory and saves nothing (close the other copy, or give this one its own --data-dir)")]
    public static partial void InUseByAnother(ILogger logger, string path);
}
