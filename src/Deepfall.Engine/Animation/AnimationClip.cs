namespace Deepfall.Engine.Animation;

/// <summary>
/// A named clip: keyframed curves on the animated object or its children (by path), events at times, a length and a wrap mode.
/// A clip is a shared asset; players keep their own time and bindings, so one clip can run on many objects at once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private float _length = -1f;
    // The length found from the keys, for the clip version it was found for (players ask every frame).
    private float _measured;
    private int _measuredVersion = -1;

    public string Name { get; set; }
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>The content path it was loaded from, or null for a clip built in code.</summary>
    public string AssetPath { get; internal set; }

    /// <summary>Bumped on every change, so cached bindings know to resolve again.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name = "clip") { Name = name ?? "clip"; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            if (_measuredVersion == Version) return _measured;
            float end = 0f;
            for (int i = 0; i < _curves.Count; i++) end = MathF.Max(end, _curves[i].Curve.Duration);
            for (int i = 0; i < _events.Count; i++) end = MathF.Max(end, _events[i].Time);
            _measuredVersion = Version;
            return _measured = end;
        }
        set => _length = value < 0f || float.IsNaN(value) ? -1f : value;
    }

    public int CurveCount => _curves.Count;
    public ClipCurve GetCurve(int index) => _curves[index];
    public int EventCount => _events.Count;
    /// <summary>Events in time order.</summary>
    public ClipEvent GetEvent(int index) => _events[index];

    public AnimationClip AddCurve(string path, ClipProperty property, Curve curve)
    {
        _curves.Add(new ClipCurve(path, property, curve));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(ClipEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Keep time order; events at the same time keep the order they were added in.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string function) => AddEvent(new ClipEvent(time, function));

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s)";
}
