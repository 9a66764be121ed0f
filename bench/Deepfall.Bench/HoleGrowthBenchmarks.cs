using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

/// <summary>
/// One growth of the hole as it plays out: the stage passed, 25 frames (0.5 s) of the ease with the rim re-laid as the
/// opening widens and the fields re-laid to the new size, then back to stage 0 for the next round.
/// </summary>
[MemoryDiagnoser]
public class HoleGrowthBenchmarks
{
    private HeadlessHost _host;
    private Hole _hole;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(seed: 5);
        var tile = new GameObject("Tile");
        tile.AddComponent<GroundBody>();
        _hole = HoleBuilder.Build("Hole", Vector3.Zero);
        _hole.Init();
        for (int i = 0; i < 5; i++) Growth();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Growth()
    {
        _hole.Init();
        _hole.FillRate(0.1f);
        for (int i = 0; i < 25; i++) _host.World.RunFrame(0.02f);
    }
}
