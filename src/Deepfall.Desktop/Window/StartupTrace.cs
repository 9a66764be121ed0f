using System.Diagnostics;
using System.Globalization;

namespace Deepfall.Desktop.Window;

/// <summary>
/// DEEPFALL_STARTUP_TRACE=1: prints on standard error how long after the process started each step of start-up ended,
/// to see what stands before the first frame.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("DEEPFALL_STARTUP_TRACE") == "1";

    /// <summary>Whether the trace is on (a step may wait for the drawing to finish only then).</summary>
    public static bool Enabled => On;
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string step)
    {
        if (!On) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {(DateTime.Now - Started).TotalMilliseconds:F0} ms {step}"));
    }
}
