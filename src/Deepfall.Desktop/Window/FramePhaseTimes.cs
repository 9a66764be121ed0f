/*
 * Charges elapsed stopwatch ticks to one phase at a time. Each Enter ends the running phase and
 * starts the next, and FrameDone ends the last one, so it must follow a frame's final Enter.
 * Summary then divides the totals by the counted frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>Average milliseconds per frame spent in each phase of the world's frame (DEEPFALL_PROFILE=1).</summary>
public sealed class FramePhaseTimes : IFramePhaseProbe
{
    /// <summary>
    /// Indexed by the phase's numeric value, so the values must run from 0 without gaps.
    /// </summary>
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private long _since;
    private int _current = -1, _seen, _counted;

    public void Enter(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        Close(now);
        _current = (int)phase;
        _since = now;
    }

    public void FrameDone()
    {
        Close(Stopwatch.GetTimestamp());
        // With no phase open, time until the next Enter is charged to none.
        _current = -1;
        // With 60 warm-up frames, frame 60 still clears the totals and frame 61 is the first
        // counted.
        if (++_seen > FrameProfile.WarmupFrames) _counted++;
        else Array.Clear(_ticks);
    }

    private void Close(long now)
    {
        if (_current >= 0) _ticks[_current] += now - _since;
    }

    public string Summary()
    {
        if (_counted == 0) return "profile phases: no frames";
        var s = new StringBuilder("profile phases:");
        var names = Enum.GetNames<FramePhase>();
        for (int i = 0; i < _ticks.Length; i++)
            s.Append(CultureInfo.InvariantCulture, $" {names[i]} {_ticks[i] * 1000.0 / Stopwatch.Frequency / _counted:F3} ms{(i < _ticks.Length - 1 ? "," : "")}");
        return s.Append(CultureInfo.InvariantCulture, $" (means over {_counted} frames)").ToString();
    }
}
