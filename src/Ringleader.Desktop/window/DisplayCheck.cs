using System.Runtime.InteropServices;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Desktop.Window;

/// <summary>
/// Asks, before the window library is called, whether a window can be opened at all: on Linux the window
/// library crashes the process (a segmentation fault) when it finds no X display, instead of failing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display answers (or the platform needs no check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"the display {TextExcerpt.Quote(display)} does not answer";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not usable";
        }
    }

    // The same library the window library connects through; a null name means "use DISPLAY".
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
}
