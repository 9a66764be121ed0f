namespace Deepfall.Engine;

/// <summary>The world's log: entries at three levels, kept (up to a cap) so tests and tools can read them, and passed to sinks.</summary>
public sealed class LogBook
{
    private readonly List<LogEntry> _entries = new();
    private readonly bool _echo;
    private readonly object _gate = new();

    /// <summary>Oldest entries are dropped past this many.</summary>
    public int Capacity { get; set; } = 20000;

    /// <summary>Raised for every entry; the desktop host writes them out.</summary>
    public event Action<LogEntry> Written;

    /// <summary>When false, entries are neither kept nor passed on: the game's switch for its log output.</summary>
    public bool Enabled { get; set; } = true;

    public LogBook(bool echoToConsole) { _echo = echoToConsole; }

    /// <summary>Entries below this level are dropped (a program may keep only warnings and errors).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether an entry of this level would be kept: callers skip building its text otherwise.</summary>
    public bool Accepts(LogLevel level) => Enabled && level >= MinimumLevel;

    public void Write(LogLevel level, string text)
    {
        if (!Accepts(level)) return;
        var entry = new LogEntry(level, text ?? "", World.Current?.Clock.FrameCount ?? 0);
        lock (_gate)
        {
            if (_entries.Count >= Capacity) _entries.RemoveRange(0, _entries.Count / 2);
            _entries.Add(entry);
        }
        if (_echo) Console.Error.WriteLine(Format(entry));
        Written?.Invoke(entry);
    }

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warning] " + e.Text,
        LogLevel.Error => "[error] " + e.Text,
        _ => "[info] " + e.Text,
    };

    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    /// <summary>How many entries at <paramref name="level"/> contain <paramref name="text"/>.</summary>
    public int Count(LogLevel level, string text)
    {
        int n = 0;
        lock (_gate)
            foreach (var e in _entries)
                if (e.Level == level && e.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool Contains(LogLevel level, string text) => Count(level, text) > 0;

    public bool ContainsExact(LogLevel level, string text)
    {
        lock (_gate)
            foreach (var e in _entries)
                if (e.Level == level && e.Text == text) return true;
        return false;
    }

    public void Clear() { lock (_gate) _entries.Clear(); }
}
