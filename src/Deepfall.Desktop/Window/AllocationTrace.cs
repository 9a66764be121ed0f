using System.Globalization;
using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Finds what allocates in frames of steady play (DEEPFALL_ALLOC_TRACE=1): the managed bytes each phase of the world's
/// frame and each part of the drawing allocated, kept for every steady frame that allocated at all and printed at exit,
/// one line per such frame with its game time and the parts that allocated. Records into arrays made up front, so the
/// trace itself adds nothing to the frames it watches.
/// </summary>
public sealed class AllocationTrace : IFramePhaseProbe
{
    /// <summary>Parts of a frame outside the world's own phases.</summary>
    public enum Part { Input = 0, DrawScene, DrawInterface, DrawOverlays, Present, Between }

    private static readonly string[] PhaseNames = Enum.GetNames<FramePhase>();
    private static readonly string[] PartNames = Enum.GetNames<Part>();
    private const int MaxFrames = 2048;

    private readonly long[] _now;
    private readonly int[] _frame = new int[MaxFrames];
    private readonly double[] _time = new double[MaxFrames];
    // The wall clock at each kept frame's start and end, to find the frame in a runtime trace taken at the same time.
    private readonly long[] _began = new long[MaxFrames], _ended = new long[MaxFrames];
    private long _frameBegan;
    private readonly long[][] _kept = new long[MaxFrames][];
    private int _keptCount, _dropped;
    private int _current = -1;
    private long _since;

    public AllocationTrace()
    {
        _now = new long[PhaseNames.Length + PartNames.Length];
        for (int i = 0; i < MaxFrames; i++) _kept[i] = new long[_now.Length];
    }

    public void Enter(FramePhase phase) => Switch((int)phase);

    /// <summary>A part of the frame outside the world begins.</summary>
    public void Enter(Part part)
    {
        if (part == Part.Input) _frameBegan = DateTime.UtcNow.Ticks;
        Switch(PhaseNames.Length + (int)part);
    }

    public void FrameDone() => Switch(PhaseNames.Length + (int)Part.Between);

    private void Switch(int slot)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_current >= 0) _now[_current] += bytes - _since;
        _current = slot;
        _since = bytes;
    }

    /// <summary>Closes the frame: keeps its figures when it was steady and allocated, then starts the next.</summary>
    public void EndFrame(int frame, double gameTime, bool steady)
    {
        Switch(PhaseNames.Length + (int)Part.Between);
        long total = 0;
        for (int i = 0; i < _now.Length; i++) total += _now[i];
        if (steady && total > 0)
        {
            if (_keptCount < MaxFrames)
            {
                Array.Copy(_now, _kept[_keptCount], _now.Length);
                _frame[_keptCount] = frame;
                _time[_keptCount] = gameTime;
                _began[_keptCount] = _frameBegan;
                _ended[_keptCount] = DateTime.UtcNow.Ticks;
                _keptCount++;
            }
            else _dropped++;
        }
        Array.Clear(_now);
    }

    /// <summary>
    /// One line per steady frame that allocated: "alloc: frame N at T s (clock HH:MM:SS.fff-HH:MM:SS.fff UTC): B bytes
    /// (Phase b, ...)".
    /// </summary>
    public void WriteTo(TextWriter output)
    {
        for (int k = 0; k < _keptCount; k++)
        {
            var row = _kept[k];
            long total = 0;
            for (int i = 0; i < row.Length; i++) total += row[i];
            var line = string.Format(CultureInfo.InvariantCulture, "alloc: frame {0} at {1:F2} s (clock {3:HH:mm:ss.fff}-{4:HH:mm:ss.fff} UTC): {2} bytes (",
                _frame[k], _time[k], total, new DateTime(_began[k], DateTimeKind.Utc), new DateTime(_ended[k], DateTimeKind.Utc));
            bool first = true;
            for (int i = 0; i < row.Length; i++)
            {
                if (row[i] == 0) continue;
                string name = i < PhaseNames.Length ? PhaseNames[i] : PartNames[i - PhaseNames.Length];
                line += (first ? "" : ", ") + name + " " + row[i].ToString(CultureInfo.InvariantCulture);
                first = false;
            }
            output.WriteLine(line + ")");
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "alloc: {0} steady frames allocated{1}", _keptCount,
            _dropped > 0 ? $" (and {_dropped} more not kept)" : ""));
    }
}
