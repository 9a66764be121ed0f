using System.Diagnostics;

namespace Deepfall.Game.Tests.Faults;

/// <summary>
/// Starts the writer helper (tests/Deepfall.FaultChild), lets it write for a random moment and kills it with SIGKILL.
/// Returns the last write the child reported finished; the store may hold that one or the next, never anything else.
/// </summary>
public static class WriterChild
{
    /// <summary>Kills per test; bench/run asks for more through DEEPFALL_KILLS.</summary>
    public static int Kills => int.TryParse(Environment.GetEnvironmentVariable("DEEPFALL_KILLS"), out var n) && n > 0 ? n : 20;

    public static int RunAndKill(Random random, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ChildDll());
        foreach (var a in args) psi.ArgumentList.Add(a);

        int last = -1;
        using var firstWrite = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("wrote ", StringComparison.Ordinal)) return;
            Volatile.Write(ref last, int.Parse(e.Data.AsSpan(6)));
            firstWrite.Set();
        };
        p.Start();
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            if (!firstWrite.Wait(TimeSpan.FromSeconds(30)))
                throw new Xunit.Sdk.XunitException("the writer never finished a write: " + (p.HasExited ? stderr.Result : "(still running)"));
            Thread.Sleep(random.Next(0, 25));
            Thread.SpinWait(random.Next(0, 200_000)); // land between the sleep's millisecond ticks too
        }
        finally
        {
            if (!p.HasExited) p.Kill(); // SIGKILL on Linux: no finally blocks, no flushes in the child
            p.WaitForExit();
        }
        return Volatile.Read(ref last);
    }

    private static string ChildDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Deepfall.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("the solution folder was not found above " + AppContext.BaseDirectory);
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var project = Path.Combine(dir.FullName, "tests", "Deepfall.FaultChild");
        var dll = Path.Combine(project, "bin", config, "net10.0", "Deepfall.FaultChild.dll");
        lock (typeof(WriterChild))
        {
            if (!File.Exists(dll))
            {
                // A test run of this project alone did not build the helper: build it once.
                var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{project}\" -c {config} -v q") { RedirectStandardOutput = true, UseShellExecute = false });
                build.StandardOutput.ReadToEnd();
                build.WaitForExit();
                if (build.ExitCode != 0 || !File.Exists(dll)) throw new InvalidOperationException("the writer helper could not be built");
            }
        }
        return dll;
    }
}
