using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Bench;

/// <summary>
/// Headless play speed: the autopilot plays one whole major level (two tiles of 50 objects with danger objects in the
/// way) on the main scene at a fixed 1/60 s frame, physics single-threaded, from the first frame to the stored level
/// moving on. The game time each run took is printed at the end, so the real-time factor is game time ÷ mean.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
[MemoryDiagnoser]
public class AutoplayBench
{
    private string _content;
    private HeadlessHost _host;
    private readonly List<double> _gameSeconds = new();

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"), "content");
        PracticeContent.Write(FindShippedContent(), _content, new PracticeContent.Options { Seed = 4, Boxes = 42, Crates = 8 });
    }

    [IterationSetup]
    public void StartGame()
    {
        Messenger.Cleanup();
        _host = new HeadlessHost(new WorldOptions { ContentRoot = _content, Seed = 4 }) { FrameTime = 1f / 60f };
        MainScene.Register(_host.World);
        _host.World.Scenes.LoadNow(MainScene.Name);
        Autopilot.Attach();
    }

    [Benchmark]
    public double PlayOneMajorLevel()
    {
        var clock = _host.World.Clock;
        double start = clock.GameTime;
        _host.RunUntil(() => LevelManager.CurrentLevel >= 2, 600f);
        double played = clock.GameTime - start;
        _gameSeconds.Add(played);
        return played;
    }

    [IterationCleanup]
    public void EndGame() => _host.Dispose();

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine("// game seconds per major level: " + string.Join(", ", _gameSeconds.Select(s => s.ToString("F1"))));
    }

    private static string FindShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Scenes", "Main.object.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("the shipped content folder was not found above " + AppContext.BaseDirectory);
    }
}
