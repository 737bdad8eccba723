using System.Runtime.InteropServices;

namespace Gridline.Desktop;

/// <summary>
/// Checks what raylib needs before it tries: an X display that accepts a connection and offers GLX
/// 1.3 or later (for an OpenGL 3.3 context). raylib goes on after a failed window start and crashes
/// inside it, so without this check "no display" or "no GLX" is a segfault instead of a message.
/// <para>An X server resets when its last client leaves and refuses connections while it does: a
/// program that starts right after another one closed (or after this check's own connection
/// closed) finds the door shut, and raylib crashes on it. So the check tries a refused connection
/// again a few times, and keeps its own connection open until the window exists, which keeps the
/// server from resetting while raylib connects.</para>
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Part of the reason when the display could not be reached; the window tests start the program again only on it.</summary>
    public const string UnreachableText = "refused or dropped the connection";

    private const int Attempts = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Null when a window can be tried, with the checking connection left open in <paramref name="held"/>
    /// (give it to <see cref="Release"/> once the window is open); otherwise why not.
    /// </summary>
    public static string? WhyNoDisplay(out IntPtr held)
    {
        held = IntPtr.Zero;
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
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    var noGlx = WhyNoGlx(display, name);
                    if (noGlx is null)
                    {
                        held = display;
                    }
                    else
                    {
                        _ = XCloseDisplay(display);
                    }

                    return noGlx;
                }

                if (attempt == Attempts)
                {
                    return $"the X display '{name}' {UnreachableText} ({Attempts} tries)";
                }

                Thread.Sleep(Pause);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    /// <summary>Closes the connection <see cref="WhyNoDisplay"/> held open; nothing for none.</summary>
    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
        }
    }

    private static string? WhyNoGlx(IntPtr display, string name)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
        {
            return $"the X display '{name}' has no GLX (the X server's OpenGL extension is missing or switched off)";
        }

        if (glXQueryVersion(display, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the X display '{name}' offers GLX {major}.{minor}; the game needs GLX 1.3 or later";
        }

        return null;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
}
