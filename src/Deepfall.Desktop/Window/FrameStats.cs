using System.Globalization;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Frame times (milliseconds, whole frames: simulation, drawing and presenting) and managed bytes allocated per frame,
/// for the line a timed windowed run prints at exit. The first frames are left out as warm-up. Frames of steady play
/// (a tile being played, no build or finish under way) are also counted apart, for the steady-play line.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new(8192);
    private readonly int _warmup;
    private long _bytesAtStart = -1, _bytesNow;
    private int _frames, _measured;
    private long _steadyBytes;
    private int _steadyFrames;

    public FrameStats(int warmupFrames = 30) { _warmup = warmupFrames; }

    public int Frames => _frames;

    /// <summary>
    /// Records one finished frame and the thread's allocation counter after it; <paramref name="steady"/> when the whole
    /// frame was steady play.
    /// </summary>
    public void Add(double milliseconds, long allocatedBytesSoFar, bool steady = false)
    {
        _frames++;
        if (_frames <= _warmup) { _bytesAtStart = _bytesNow = allocatedBytesSoFar; return; }
        if (_ms.Count == _ms.Capacity) _ms.Capacity *= 2; // grows rarely, outside the counted steady state
        _ms.Add(milliseconds);
        if (steady && _bytesAtStart >= 0)
        {
            _steadyFrames++;
            _steadyBytes += allocatedBytesSoFar - _bytesNow;
        }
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

    public int SteadyFrames => _steadyFrames;

    public double SteadyBytesPerFrame => _steadyFrames == 0 ? 0 : (double)_steadyBytes / _steadyFrames;

    /// <summary>The steady-play line: frames of steady play after warm-up and the managed bytes they allocated.</summary>
    public string SteadySummary() => string.Format(CultureInfo.InvariantCulture,
        "steady play: {0} frames, {1:F1} bytes allocated per frame", _steadyFrames, SteadyBytesPerFrame);

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "frames: {0}, frame time p50 {1:F1} ms, p95 {2:F1} ms, {3} bytes allocated per frame",
        _frames, Percentile(50), Percentile(95), BytesPerFrame);
}
