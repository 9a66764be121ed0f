using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Deepfall.Desktop.Window;

/// <summary>
/// DEEPFALL_STARTUP_TRACE=1: prints on standard error how long after the process started each step of start-up ended,
/// to see what stands before the first frame, with the methods compiled (and the time spent compiling them) since the
/// step before, on this thread and on all threads: code that is not precompiled shows there.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("DEEPFALL_STARTUP_TRACE") == "1";

    /// <summary>Whether the trace is on (a step may wait for the drawing to finish only then).</summary>
    public static bool Enabled => On;
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime : default;
    private static long _methods, _allMethods;
    private static TimeSpan _jit, _allJit;

    public static void Mark(string step)
    {
        if (!On) return;
        long methods = JitInfo.GetCompiledMethodCount(currentThread: true), all = JitInfo.GetCompiledMethodCount();
        TimeSpan jit = JitInfo.GetCompilationTime(currentThread: true), allJit = JitInfo.GetCompilationTime();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: {(DateTime.Now - Started).TotalMilliseconds:F0} ms {step} (compiled here {methods - _methods} in {(jit - _jit).TotalMilliseconds:F0} ms, all threads {all - _allMethods} in {(allJit - _allJit).TotalMilliseconds:F0} ms)"));
        (_methods, _allMethods, _jit, _allJit) = (methods, all, jit, allJit);
    }

    /// <summary>When a step on another thread ended (no compile counts: those are the main thread's, step by step).</summary>
    public static void Note(string step)
    {
        if (!On) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {(DateTime.Now - Started).TotalMilliseconds:F0} ms {step} (another thread)"));
    }
}
