namespace Deepfall.Engine.Tweening;

/// <summary>
/// A pooled timeline of tweens and callbacks. It owns its tweens: they play only as the sequence moves over them
/// and go back to the pool with it.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    // Positions are sums of float frame steps; a callback due at 0.4 s should not wait a frame for 0.39999998.
    private const float CallbackSlack = 1e-5f;

    private readonly List<SequenceEntry> _entries = new(8);
    private float _lastStart;
    private float _renderPos;
    private int _renderLoop;
    private bool _atLoopStart;

    internal int EntryCount => _entries.Count;
    internal SequenceEntry EntryAt(int i) => _entries[i];

    internal override void Init(TweenSystem system, float duration)
    {
        base.Init(system, duration);
        Ease = Ease.Linear; // a sequence keeps its tweens' own timing unless told otherwise
        _entries.Clear();
        _lastStart = 0f;
        _renderPos = 0f;
        _renderLoop = 0;
        _atLoopStart = true;
    }

    internal override void Clear()
    {
        base.Clear();
        _entries.Clear();
    }

    // ---- Building ----

    private bool CanBuild(string what)
    {
        if (!StartedUp) return true;
        Log.Warning("A tween sequence that has started cannot take more: " + what + " ignored");
        return false;
    }

    internal void Insert(float at, TweenCore tween)
    {
        if (!CanBuild("tween")) return;
        if (tween == null || tween.IsDead || tween.Parent != null || tween == this || IsInside(tween)) return;
        if (tween.StartedUp)
        {
            Log.Warning("A tween that has already played cannot join a sequence");
            return;
        }
        if (tween.Loops < 0) tween.Loops = 1; // an endless round would never let the sequence end
        at = MathF.Max(0f, at);
        tween.Parent = this;
        tween.Playing = false;
        tween.NestedLocal = -1;
        _entries.Add(new SequenceEntry(at, tween, null));
        _lastStart = at;
        Duration = MathF.Max(Duration, (float)(at + tween.NestedLength));
    }

    internal void Append(TweenCore tween) => Insert(Duration, tween);

    internal void Join(TweenCore tween) => Insert(_lastStart, tween);

    internal void AppendInterval(float seconds)
    {
        if (!CanBuild("interval") || !(seconds > 0f)) return;
        _lastStart = Duration;
        Duration += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanBuild("interval") || !(seconds > 0f)) return;
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i].MovedBy(seconds);
        _lastStart += seconds;
        Duration += seconds;
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanBuild("callback") || callback == null) return;
        at = MathF.Max(0f, at);
        _entries.Add(new SequenceEntry(at, null, callback));
        _lastStart = at;
        Duration = MathF.Max(Duration, at);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    private bool IsInside(TweenCore tween)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == tween) return true;
        return false;
    }

    // ---- Playing ----

    protected override bool Startup()
    {
        _renderPos = 0f;
        _renderLoop = 0;
        _atLoopStart = true;
        return true;
    }

    protected override void Apply(int loop, float fraction, float eased)
    {
        int epoch = PlayEpoch;
        if (loop != _renderLoop)
        {
            // Finish the round that was playing, then begin the new one from its own start.
            bool wasForward = LoopType == LoopType.Restart || (_renderLoop & 1) == 0;
            if (!Seek(wasForward ? Duration : 0f, true, epoch)) return;
            _renderLoop = loop;
            if (LoopType == LoopType.Restart)
            {
                if (!Seek(0f, false, epoch)) return;
                ReplayChildren();
            }
            _atLoopStart = LoopType == LoopType.Restart || (loop & 1) == 0;
        }
        Seek(eased * Duration, true, epoch);
    }

    protected override void RenderStart()
    {
        Seek(0f, false, PlayEpoch);
        _renderLoop = 0;
        _atLoopStart = true;
    }

    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        ReplayChildren();
    }

    private void ReplayChildren()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.ResetForReplay();
    }

    /// <summary>
    /// Moves the timeline to <paramref name="to"/>: forwards, tweens in the order added and callbacks passed over;
    /// backwards, tweens in reverse order so the earliest ones leave their start values. False when interrupted.
    /// </summary>
    private bool Seek(float to, bool callbacks, int epoch)
    {
        float from = _renderPos;
        int v = Version;
        if (to >= from)
        {
            bool fromInclusive = _atLoopStart;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween != null) SeekChild(e, to);
                else if (callbacks && e.Time <= to + CallbackSlack && (e.Time > from + CallbackSlack || (fromInclusive && e.Time >= from))) Invoke(e.Callback);
                if (Version != v || PlayEpoch != epoch) return false;
            }
            _atLoopStart = false;
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Tween != null) SeekChild(e, to);
                if (Version != v || PlayEpoch != epoch) return false;
            }
        }
        _renderPos = to;
        return true;
    }

    private static void SeekChild(in SequenceEntry e, float to)
    {
        var c = e.Tween;
        if (c.IsDead || !c.TargetsAlive()) return; // killed or orphaned: the rest of the sequence plays on
        double local = to - e.Time;
        if (local < 0)
        {
            if (!c.StartedUp) return;
            local = 0;
        }
        double length = c.NestedLength;
        if (local > length) local = length;
        if (local == c.NestedLocal) return;
        c.NestedLocal = local;
        c.SeekNested(local);
    }

    // ---- Ending ----

    /// <summary>Kills the tweens of this sequence (and of sequences inside it) tagged with <paramref name="target"/>.</summary>
    internal int KillNested(object target)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var c = _entries[i].Tween;
            if (c == null || c.IsDead) continue;
            if (ReferenceEquals(c.Target, target)) { System.Kill(c, false); n++; }
            else if (c is SequenceCore s) n += s.KillNested(target);
        }
        return n;
    }

    internal bool HasNestedPlaying(object target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var c = _entries[i].Tween;
            if (c == null || c.IsDead) continue;
            if (ReferenceEquals(c.Target, target) && !c.Completed) return true;
            if (c is SequenceCore s && s.HasNestedPlaying(target)) return true;
        }
        return false;
    }

    internal void KillChildren()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var c = _entries[i].Tween;
            if (c != null && !c.IsDead) System.Kill(c, false);
        }
    }
}
