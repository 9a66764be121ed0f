namespace Deepfall.Desktop.Headless;

/// <summary>
/// --scene ID: plays one sub-level scene --tries times with the autopilot, try n with seed --seed + n - 1, each in a
/// fresh world; prints one line per try, then the scene's summary line. Exit code 0 when at least nine in ten tries
/// cleared the tile, else 1. With --second the scene is played as the second sub-level (after clearing it once as the first). Saves go to a folder per try below --data-dir, or to a temporary folder that is removed.
/// </summary>
public static class ScenePlay
{
    public const int DefaultTries = 10;

    public static int Run(LaunchOptions o, TextWriter output, string contentRoot)
    {
        int id = o.Scene ?? 0, tries = o.Tries ?? DefaultTries;
        bool temporary = o.DataDir == null;
        string saves = o.DataDir ?? Path.Combine(Path.GetTempPath(), "deepfall-scene", Guid.NewGuid().ToString("N"));
        SceneTally tally = null;
        try
        {
            for (int n = 1; n <= tries; n++)
            {
                int seed = unchecked(o.Seed + n - 1);
                var run = new SceneTry
                {
                    SceneId = id,
                    GroupB = o.Group == "b",
                    ContentRoot = contentRoot,
                    DataDir = Path.Combine(saves, $"scene-{id}-seed-{seed}"),
                    Quality = Native.DesktopNativeSettings.From(o, saves).Quality,
                    SubLevel = o.SceneAsSecond ? 2 : 1,
                };
                var r = run.Play(seed);
                tally ??= new SceneTally((run.LoadedPath == null ? id.ToString() : $"{id} ({run.LoadedPath})") + (o.SceneAsSecond ? " as the second sub-level" : ""));
                tally.Add(r);
                output.WriteLine(SceneTally.TryLine(n, r));
                output.Flush();
                // An unplayable scene stays so for every seed.
                if (r.Outcome == SceneTryOutcome.Unplayable) break;
            }
            output.WriteLine(tally.SummaryLine());
            return tally.Passes ? 0 : 1;
        }
        finally
        {
            if (temporary && Directory.Exists(saves))
                try { Directory.Delete(saves, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
