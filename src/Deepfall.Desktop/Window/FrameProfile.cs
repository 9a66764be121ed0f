using System.Globalization;

namespace Deepfall.Desktop.Window;

/// <summary>Average milliseconds per frame spent simulating, drawing and presenting (--profile).</summary>
public sealed class FrameProfile
{
    private double _sim, _draw, _present;
    private int _n;

    public void Add(double simulate, double draw, double present)
    {
        _sim += simulate; _draw += draw; _present += present; _n++;
    }

    public string Summary() => _n == 0 ? "profile: no frames" : string.Format(CultureInfo.InvariantCulture,
        "profile: simulate {0:F2} ms, draw {1:F2} ms, present {2:F2} ms (means over {3} frames)", _sim / _n, _draw / _n, _present / _n, _n);
}
