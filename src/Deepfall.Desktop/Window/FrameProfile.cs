using System.Globalization;

namespace Deepfall.Desktop.Window;

/// <summary>Average milliseconds and managed bytes per frame spent simulating, drawing and presenting (DEEPFALL_PROFILE=1).</summary>
public sealed class FrameProfile
{
    private double _sim, _draw, _present;
    private long _simBytes, _drawBytes;
    private int _n, _seen;

    /// <summary>The first frames (first uploads, first layouts) are left out.</summary>
    public const int WarmupFrames = 60;

    /// <summary>The simulation's share split by frame phase.</summary>
    public FramePhaseTimes Phases { get; } = new();

    public void Add(double simulate, double draw, double present, long simulateBytes = 0, long drawBytes = 0)
    {
        if (++_seen <= WarmupFrames) return;
        _sim += simulate; _draw += draw; _present += present; _n++;
        _simBytes += simulateBytes; _drawBytes += drawBytes;
    }

    public string Summary() => _n == 0 ? "profile: no frames" : string.Format(CultureInfo.InvariantCulture,
        "profile: simulate {0:F2} ms ({4} bytes), draw {1:F2} ms ({5} bytes), present {2:F2} ms (means over {3} frames)",
        _sim / _n, _draw / _n, _present / _n, _n, _simBytes / _n, _drawBytes / _n);
}
