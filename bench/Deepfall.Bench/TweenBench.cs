using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Tweening;

namespace Deepfall.Bench;

/// <summary>Cost of the tween stage: one frame with many looping transform tweens, and starting then killing tweens from the pool.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost _host;
    private Transform[] _spare;

    [Params(100, 500)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        Tweens.SetCapacity(Count + 100, 100);
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            switch (i % 4)
            {
                case 0: t.LocalMoveTo(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(2f, 0.3f).SetLoops(-1).SetEase(Ease.OutBounce); break;
                case 2: t.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f).SetLoops(-1); break;
                default: t.ShakeRotation(0.4f, 10f, 20, 90f).SetLoops(-1); break;
            }
        }
        _spare = new Transform[100];
        for (int i = 0; i < _spare.Length; i++) _spare[i] = new GameObject("s" + i).Transform;
        _host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One whole frame of the headless world, most of which is the tween stage.</summary>
    [Benchmark]
    public void Frame() => _host.RunFrame();

    /// <summary>Starts 100 scale tweens from the pool, runs a frame, and kills them by target.</summary>
    [Benchmark]
    public void StartAndKill100()
    {
        for (int i = 0; i < _spare.Length; i++) _spare[i].ScaleTo(1.5f, 1f).SetEase(Ease.OutQuad);
        _host.RunFrame();
        for (int i = 0; i < _spare.Length; i++) Tweens.Kill(_spare[i]);
    }
}
