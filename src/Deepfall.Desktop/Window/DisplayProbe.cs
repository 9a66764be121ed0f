using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Checks for a usable X display with OpenGL before the window library is touched: opening a window without one
/// crashes the process instead of failing.
/// </summary>
public static class DisplayProbe
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libGL.so.1")] private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    /// <summary>Null when a window can be opened; otherwise the reason, in a few words.</summary>
    public static string Check()
    {
        if (!OperatingSystem.IsLinux()) return null; // other systems have their own window servers
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display (DISPLAY is not set)";
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { return "the X11 library (libX11.so.6) is not installed"; }
        if (display == IntPtr.Zero) return $"cannot open display {name}";
        try
        {
            try
            {
                if (glXQueryExtension(display, out _, out _) == 0) return $"display {name} has no OpenGL (GLX)";
            }
            catch (DllNotFoundException) { return "the OpenGL library (libGL.so.1) is not installed"; }
            catch (EntryPointNotFoundException) { return "the OpenGL library has no GLX"; }
            return null;
        }
        finally { XCloseDisplay(display); }
    }

    public static string Advice(string reason) =>
        $"deepfall: cannot open a window: {reason}. Run with --headless, or under a virtual display: xvfb-run -s \"-screen 0 1280x1024x24\" dotnet run --project src/Deepfall.Desktop";
}
