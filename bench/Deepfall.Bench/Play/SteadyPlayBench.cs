using BenchmarkDotNet.Attributes;

namespace Deepfall.Bench.Play;

/// <summary>One headless frame of the whole game in steady play on a full tile: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class SteadyPlayBench
{
    private SteadyPlay _play;

    [GlobalSetup]
    public void Setup()
    {
        _play = new SteadyPlay();
        _play.WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    [Benchmark(Description = "steady play: one headless frame")]
    public void Frame() => _play.Frame();
}
