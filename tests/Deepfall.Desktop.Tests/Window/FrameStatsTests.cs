using Deepfall.Desktop.Window;

namespace Deepfall.Desktop.Tests.Window;

public sealed class FrameStatsTests
{
    [Fact]
    public void TheExitLineCountsEveryFrameButTimesOnlyThoseAfterWarmUp()
    {
        var s = new FrameStats(warmupFrames: 2);
        s.Add(500, 1000);   // warm-up: shader compiles, first uploads
        s.Add(400, 2000);
        long bytes = 2000;
        for (int i = 1; i <= 100; i++) s.Add(i, bytes += 16); // 1 .. 100 ms, 16 bytes each
        Assert.Equal("frames: 102, frame time p50 50.5 ms, p95 95.0 ms, 16 bytes allocated per frame", s.Summary());
    }

    [Fact]
    public void SteadyPlayCountsOnlyTheBytesOfItsOwnFramesAfterWarmUp()
    {
        var s = new FrameStats(warmupFrames: 2);
        s.Add(5, 1000, steady: true);   // warm-up, even when steady
        s.Add(5, 2000, steady: true);
        s.Add(5, 2500);                 // a tile being built: 500 bytes, not steady
        s.Add(5, 2500, steady: true);   // steady, nothing allocated
        s.Add(5, 2540, steady: true);   // steady, 40 bytes
        s.Add(5, 9000);                 // between tiles again
        Assert.Equal(2, s.SteadyFrames);
        Assert.Equal("steady play: 2 frames, 20.0 bytes allocated per frame", s.SteadySummary());
    }

    [Fact]
    public void AnEmptyRunStillPrintsALine() =>
        Assert.Equal("frames: 0, frame time p50 0.0 ms, p95 0.0 ms, 0 bytes allocated per frame", new FrameStats().Summary());
}
