/*
 * Warms up a SteadyPlay, then plays 1,000 frames, reading the thread's allocated bytes and the
 * item count around each one, and prints the totals. With "where" as first argument it also runs
 * an AllocationProbe and lists the sampled types by count.
 */
using System.Diagnostics;

namespace Deepfall.Bench.Play;

/// <summary>
/// Direct measurements for bench/run, outside BenchmarkDotNet where a figure is a count over many frames rather than
/// a time: bytes allocated per frame of steady play over 1,000 frames after warm-up, with where they fell.
/// </summary>
public static class Figures
{
    public static int Run(string[] args)
    {
        const int frames = 1000;
        using var play = new SteadyPlay();
        // Warm-up is counted on the world's clock because one Frame call runs several host frames
        // when it restarts the game.
        long start = play.Host.World.Clock.FrameCount;
        play.WarmUp();
        long warm = play.Host.World.Clock.FrameCount - start;
        using var probe = args.Length > 0 && args[0] == "where" ? new AllocationProbe() : null;
        // Extra frames give the sparse sampling enough events to rank the types; they stay out of
        // the figures, as the counters start below.
        if (probe != null) for (int i = 0; i < 30000; i++) play.Frame();
        int restarts = play.Restarts, collected = 0, allocating = 0, swallowing = 0;
        long total = 0, inSwallowFrames = 0, largest = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int left = play.Remaining;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            play.Frame();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that refills the tile raises Remaining, so it is not taken for a swallow. A
            // drop from 40 to 38 adds two to collected.
            bool swallowed = play.Remaining < left;
            if (swallowed) { swallowing++; collected += left - play.Remaining; inSwallowFrames += bytes; }
            if (bytes > 0) allocating++;
            total += bytes;
            largest = Math.Max(largest, bytes);
        }
        Console.WriteLine($"steady play: {frames} frames after {warm} of warm-up, {(double)total / frames:F1} bytes allocated per frame, "
            + $"{sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame; {allocating} frames allocated (largest {largest} B), "
            + $"{inSwallowFrames} B in the {swallowing} frames that swallowed; {collected} objects swallowed, {play.Restarts - restarts} restarts"
            + "; fixture tile of 100 boxes" + (play.StickCanvasAdded ? "; stick canvas added by the bench" : ""));
        if (probe != null)
            lock (probe.Types)
                foreach (var kv in probe.Types.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value} samples: {kv.Key}");
        return 0;
    }
}
