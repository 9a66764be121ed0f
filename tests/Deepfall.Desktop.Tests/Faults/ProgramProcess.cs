using System.Diagnostics;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>
/// The real program started as a child process: from the test's output folder, or from a copy of it whose content lacks
/// some files. The program looks for content/ beside Deepfall.dll, so a copy holds its own Deepfall.dll and links to
/// every other file; the shipped content is never touched.
/// </summary>
public static class ProgramProcess
{
    public sealed record Result(int Code, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string Shipped => AppContext.BaseDirectory;

    /// <summary>A fresh folder under the temporary folder.</summary>
    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A program folder like the shipped one without the given files below content/ (paths with '/').</summary>
    public static string CopyWithout(params string[] omitted)
    {
        var skip = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in omitted) skip.Add(Path.Combine("content", o));
        var copy = TempFolder();
        var from = Path.GetFullPath(Shipped);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (skip.Contains(relative)) continue;
            var to = Path.Combine(copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            if (relative == "Deepfall.dll") File.Copy(file, to);
            else File.CreateSymbolicLink(to, file);
        }
        return copy;
    }

    /// <summary>
    /// Runs `dotnet Deepfall.dll args` from <paramref name="folder"/> (the shipped one by default). An environment value
    /// of null removes the variable.
    /// </summary>
    public static Result Run(IEnumerable<string> args, string folder = null, IDictionary<string, string> environment = null, string workingDirectory = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? TempFolder(),
        };
        psi.ArgumentList.Add(Path.Combine(folder ?? Shipped, "Deepfall.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within two minutes: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
