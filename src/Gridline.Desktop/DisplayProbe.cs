using System.Runtime.InteropServices;

namespace Gridline.Desktop;

/// <summary>
/// Checks that an X display can be reached before raylib tries: raylib goes on after a failed window
/// start and crashes in its first GL call, so without this check "no display" is a segfault.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set (start an X session, or run under xvfb-run)";
        }

        // Left loaded: the window loads it next anyway, and unloading a GL driver is not safe.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            return "OpenGL (libGL.so.1, Debian package libgl1) is not installed";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"the X display '{name}' cannot be opened";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
