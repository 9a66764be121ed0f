using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Deepfall.Bench.Tour;

/// <summary>
/// The scene tour: the autopilot plays every scene text (see <see cref="TourSceneList"/>) in seeded tries, each scene
/// in a process of the desktop program of its own ("--headless --scene ID"), as many at once as the machine has cores.
/// Prints one line for each scene that was not cleared in at least nine of ten tries, with why, then
/// "scene tour: P of N scenes cleared in at least 9 of 10 tries". Exit code 0 when every scene passed.
///
/// Options: --program PATH (Deepfall.dll, required; the tour lists the scenes of its content folder), --tries N
/// (10), --seed N (12345: try n of every scene plays seed + n - 1), --jobs N (processor count), --scenes 1-10,37 (a
/// subset), --second (each scene as the second sub-level), --all (a line for every scene, passing or not).
/// </summary>
public static class SceneTour
{
    private sealed record Outcome(TourScene Scene, bool Passed, string Line);

    public static int Run(string[] args)
    {
        string program = null, only = null;
        int tries = 10, seed = 12345, jobs = Environment.ProcessorCount;
        bool second = false, all = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--program": program = Next(); break;
                case "--tries": tries = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--jobs": jobs = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
                case "--scenes": only = Next(); break;
                case "--second": second = true; break;
                case "--all": all = true; break;
                default: Console.Error.WriteLine($"scene tour: unknown option {args[i]}"); return 2;
            }
        }
        if (program == null || !File.Exists(program))
        {
            Console.Error.WriteLine("scene tour: --program must name the desktop program (Deepfall.dll)");
            return 2;
        }
        // The tour lists the scenes of the content the program plays.
        var content = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(program)), "content");
        var scenes = TourSceneList.Only(TourSceneList.Read(content), only);

        var watch = Stopwatch.StartNew();
        var queue = new ConcurrentQueue<TourScene>(scenes);
        var outcomes = new ConcurrentBag<Outcome>();
        var workers = new Thread[Math.Min(jobs, Math.Max(1, scenes.Count))];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                while (queue.TryDequeue(out var scene)) outcomes.Add(Play(program, scene, tries, seed, second));
            });
            workers[w].Start();
        }
        foreach (var t in workers) t.Join();
        watch.Stop();

        var sorted = outcomes.OrderBy(o => o.Scene.GroupB).ThenBy(o => o.Scene.Id).ToList();
        int passed = 0;
        foreach (var o in sorted)
        {
            if (o.Passed) passed++;
            if (!o.Passed || all) Console.WriteLine(o.Line);
        }
        Console.WriteLine($"scene tour: {passed} of {sorted.Count} scenes cleared in at least 9 of 10 tries");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "tour time: {0} scenes, {1} tries each, {2:F0} s on {3} processes at once",
            sorted.Count, tries, watch.Elapsed.TotalSeconds, workers.Length));
        return passed == sorted.Count ? 0 : 1;
    }

    // The program prints one line per try, then the scene's line; exit code 0 passed, 1 failed, anything else a fault.
    private static Outcome Play(string program, TourScene scene, int tries, int seed, bool second)
    {
        // The same dotnet host that runs the tour, when it was started through one.
        var host = Environment.ProcessPath is string own && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { program, "--headless", "--scene", scene.Id.ToString(CultureInfo.InvariantCulture), "--tries", tries.ToString(CultureInfo.InvariantCulture),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--group", scene.GroupB ? "b" : "a" })
            start.ArgumentList.Add(a);
        if (second) start.ArgumentList.Add("--second");
        using var p = Process.Start(start);
        var error = p.StandardError.ReadToEndAsync();
        string last = null;
        for (string line; (line = p.StandardOutput.ReadLine()) != null;) if (line.StartsWith("scene ", StringComparison.Ordinal)) last = line;
        p.WaitForExit();
        string name = scene.GroupB ? $"scene B/{scene.Id}" : $"scene {scene.Id}";
        // The scene's line names the text it played ("B/Desert/112" for a group-B variant).
        if (p.ExitCode is 0 or 1 && last != null) return new Outcome(scene, p.ExitCode == 0, last);
        var why = error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no output";
        return new Outcome(scene, false, $"{name} ({scene.Path}): the run ended with exit code {p.ExitCode}: {why}");
    }
}
