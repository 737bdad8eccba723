using System.Runtime.InteropServices;

namespace Gridline.Desktop;

/// <summary>
/// Turns SIGTERM, Ctrl+C and SIGHUP (the terminal the game was started from closed) into a quit
/// request that the frame loop honours, so the runtime and the profile are closed in order. A second
/// signal while closing ends the process the usual way.
/// </summary>
internal sealed class ShutdownSignal : IDisposable
{
    // Long enough for the last profile write, short enough that a stuck exit still ends.
    private static readonly TimeSpan ExitGrace = TimeSpan.FromSeconds(5);

    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _hangUp;
    private readonly ManualResetEventSlim _finished = new();
    private volatile bool _requested;

    public ShutdownSignal()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>True once the process was asked to end.</summary>
    public bool Requested => _requested;

    /// <summary>The name of the signal that asked, for the log; null when none did.</summary>
    public string? Reason { get; private set; }

    /// <summary>Called once everything is closed; lets a waiting process exit go ahead.</summary>
    public void MarkFinished() => _finished.Set();

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
        _hangUp.Dispose();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _finished.Set();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        Reason = context.Signal.ToString();
        context.Cancel = true;
        _requested = true;
    }

    private void OnProcessExit(object? sender, EventArgs e)
    {
        // Another path to exit (the runtime ending the process) still waits for the orderly close.
        _requested = true;
        _finished.Wait(ExitGrace);
    }
}
