using System.Diagnostics;
using System.Runtime.InteropServices;
using Deepfall.Desktop.Window;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// A display for the windowed tests: the one in DISPLAY when it works, else a private Xvfb started once for the test
/// run (CI installs Xvfb), on a display number it chooses. When neither is possible, <see cref="Unavailable"/> says why and the tests return early,
/// printing the reason.
/// </summary>
public static class TestDisplay
{
    private static readonly object Gate = new();
    private static bool _checked;
    private static string _reason;
    private static Process _xvfb;

    [DllImport("libc", EntryPoint = "setenv")] private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Null when a window can be opened; otherwise the reason none can.</summary>
    public static string Unavailable
    {
        get
        {
            lock (Gate)
            {
                if (_checked) return _reason;
                _checked = true;
                _reason = Prepare();
                return _reason;
            }
        }
    }

    private static string Prepare()
    {
        if (!OperatingSystem.IsLinux()) return "windowed tests run on Linux under X";
        var first = DisplayProbe.Check();
        if (first == null) return null;
        try
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // Xvfb picks a free display itself and writes its number on standard output.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1600x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception) { return $"{first}, and Xvfb is not installed"; }
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
            return $"{first}, and Xvfb did not say which display it opened";
        var display = ":" + number;
        // The window library reads DISPLAY from the process's native environment.
        SetEnv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb?.Kill(); } catch (InvalidOperationException) { } };
        var sw = Stopwatch.StartNew();
        string last = null;
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            last = DisplayProbe.Check();
            if (last == null) return null;
            if (_xvfb.HasExited) return $"{first}, and Xvfb {display} exited";
            Thread.Sleep(100);
        }
        return $"{first}, and Xvfb {display} did not come up ({last})";
    }
}
