/*
 * Starts the program on a virtual display made without GLX and checks that it ends with the
 * failure code, names the reason on stderr and has created no profile file.
 */
using Gridline.Desktop.Tests.Support;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>A screen on which no OpenGL window can be made: the program says so and exits 1 instead of crashing.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoGlxWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("noglx");

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_start_on_a_screen_without_GLX_exits_1_with_the_reason_and_leaves_no_profile()
    {
        // The test makes its own display, since the one other window tests receive must be able to
        // open a window.
        using var display = VirtualDisplay.WithoutGlx();
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var dataDir = _folder.DataDir;

        using var p = DesktopProcess.Start(["--data-dir", dataDir, "--frames", "5"], display.Display);
        var code = p.WaitForExit(TimeSpan.FromSeconds(60));

        // Comparing with the exact code tells an orderly refusal from a crash, which would also
        // end non-zero.
        Assert.True(code == ExitCodes.Failure, $"exit {code}\n{p.Output}");
        Assert.Contains("has no GLX", p.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(TempFolder.ProfileIn(dataDir)), "the profile was opened before the window");
    }
}
