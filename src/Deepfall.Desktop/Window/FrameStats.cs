using System.Globalization;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Frame times (milliseconds, whole frames: simulation, drawing and presenting) and managed bytes allocated per frame,
/// for the line a timed windowed run prints at exit. The first frames are left out as warm-up.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new(8192);
    private readonly int _warmup;
    private long _bytesAtStart = -1, _bytesNow;
    private int _frames, _measured;

    public FrameStats(int warmupFrames = 30) { _warmup = warmupFrames; }

    public int Frames => _frames;

    /// <summary>Records one finished frame and the thread's allocation counter after it.</summary>
    public void Add(double milliseconds, long allocatedBytesSoFar)
    {
        _frames++;
        if (_frames <= _warmup) { _bytesAtStart = allocatedBytesSoFar; return; }
        if (_ms.Count == _ms.Capacity) _ms.Capacity *= 2; // grows rarely, outside the counted steady state
        _ms.Add(milliseconds);
        _bytesNow = allocatedBytesSoFar;
        _measured++;
    }

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public long BytesPerFrame => _measured == 0 || _bytesAtStart < 0 ? 0 : (_bytesNow - _bytesAtStart) / _measured;

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "frames: {0}, frame time p50 {1:F1} ms, p95 {2:F1} ms, {3} bytes allocated per frame",
        _frames, Percentile(50), Percentile(95), BytesPerFrame);
}
