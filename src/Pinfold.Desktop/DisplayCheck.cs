using System;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop;

/// <summary>
/// Looks for a display before the window is opened: the window library takes the process down when it has none,
/// and a clear message is better than a crash.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display answers (or cannot be asked).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
        {
            return string.IsNullOrWhiteSpace(wayland)
                ? "No display: DISPLAY is not set. Run under a desktop session or Xvfb (for example: xvfb-run)."
                : "No X display: DISPLAY is not set (the window needs X11 or XWayland).";
        }

        try
        {
            var display = XOpenDisplay(x11);
            if (display == IntPtr.Zero)
            {
                return $"The display {x11} cannot be opened.";
            }

            _ = XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library here, let the window library try on its own.
        }

        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
