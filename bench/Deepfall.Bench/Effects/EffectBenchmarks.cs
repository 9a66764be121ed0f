using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

/// <summary>
/// The shipped effects under load: one headless frame with a dozen puffs, splashes and fountains alive and earnings
/// markers in flight, and one take-and-release of a real smoke puff (its particle systems restart on each use).
/// </summary>
[MemoryDiagnoser]
public class EffectBenchmarks
{
    private HeadlessHost _host;
    private SmokeFXFactory _smoke;
    private WaterBucketFXFactory _water;
    private FountainEffectFactory _fountain;
    private Callback _onArrive;
    private int _frame;

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "FX"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/FX not found above " + AppContext.BaseDirectory);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(FindContent());
        _host.FrameTime = 1f / 60f;
        _smoke = new GameObject("SmokeFXFactory").AddComponent<SmokeFXFactory>();
        _water = new GameObject("WaterBucketFXFactory").AddComponent<WaterBucketFXFactory>();
        _fountain = new GameObject("FountainEffectFactory").AddComponent<FountainEffectFactory>();
        new GameObject("EarningsEffectFactory").AddComponent<EarningsEffectFactory>();
        _onArrive = () => { };
        for (int i = 0; i < 4; i++) new GameObject("Windmill").AddComponent<Spining>();
        _host.RunFrames(240);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void BusyFrame()
    {
        // About twelve effects alive at any time, as on a crowded tile.
        _frame++;
        if (_frame % 20 == 0) _smoke.CreateSmokeFX().Transform.Position = new Vector3(0.1f * (_frame % 7), 0f, 0.2f);
        if (_frame % 40 == 0) _water.CreateWaterBucketEffect().Transform.Position = new Vector3(-0.2f, 0f, 0.3f);
        if (_frame % 60 == 0) _fountain.CreateFountainEffect().Transform.Position = new Vector3(0.3f, 0f, -0.3f);
        if (_frame % 6 == 0) EarningsEffectFactory.Run(Vector3.Zero, new Vector3(0.4f, 0f, 0.5f), 0.6f, _onArrive);
        _host.RunFrame();
    }

    [Benchmark]
    public void SmokeTakeAndRelease() => _smoke.CreateSmokeFX().Destroy();
}
