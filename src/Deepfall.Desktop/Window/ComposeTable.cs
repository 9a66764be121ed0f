using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Window;

/// <summary>
/// On X11 the window's input method reads the locale's whole table of compose sequences (some 6,000 lines, 25-30 ms of
/// the window's opening) for composing accented letters while typing text. The game takes no text, only keys, so the
/// program points the input method at an empty table, unless the player has named a table of their own
/// (XCOMPOSEFILE). Called before any other thread of ours starts: the C library's environment is not safe to change
/// while another thread reads it.
/// </summary>
internal static class ComposeTable
{
    [DllImport("libc", EntryPoint = "setenv")] private static extern int SetEnv(string name, string value, int overwrite);

    public static void SkipForKeysOnly()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("XCOMPOSEFILE") != null) return;
        try { SetEnv("XCOMPOSEFILE", "/dev/null", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // then the table is read, as before
    }
}
