namespace Deepfall.Engine.Tweening;

/// <summary>
/// Runs the world's tweens in the frame's tween stage, after timed sequences. Tweens and sequences come from pools
/// sized by <see cref="SetCapacity"/>; past the capacity the pools grow, with one warning.
/// Kills during the stage only mark; the list is compacted once the stage is over.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 50;

    private readonly List<TweenCore> _active = new(256);
    private readonly List<PropertyTween> _freeTweens = new(DefaultTweenCapacity);
    private readonly List<SequenceCore> _freeSequences = new(DefaultSequenceCapacity);
    private int _tweenCapacity, _sequenceCapacity;
    private int _tweensMade, _sequencesMade;
    private int _tweensLive, _sequencesLive; // rented and not yet killed
    private bool _warnedTweens, _warnedSequences;
    private int _walking; // > 0 while the active list is being walked: no compaction then
    private bool _needsCompact;

    /// <summary>The ease given to new tweens.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int TweenCapacity => _tweenCapacity;
    public int SequenceCapacity => _sequenceCapacity;

    /// <summary>Tweens and sequences at the top level that are alive (playing, paused or kept after completing).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].IsDead && _active[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Random numbers for shakes, seeded from the world's seed but kept apart from it, so a cosmetic shake
    /// never shifts the draws that game code makes.
    /// </summary>
    internal GameRandomSource Random { get; private set; }

    protected override void OnAttached()
    {
        Random = new GameRandomSource(World.Random.Seed ^ 0x5EED7);
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    /// <summary>Makes the pools hold at least this many tweens and sequences, so starting them allocates nothing.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _tweenCapacity = Math.Max(0, tweens);
        _sequenceCapacity = Math.Max(0, sequences);
        if (_freeTweens.Capacity < _tweenCapacity) _freeTweens.Capacity = _tweenCapacity;
        if (_freeSequences.Capacity < _sequenceCapacity) _freeSequences.Capacity = _sequenceCapacity;
        if (_active.Capacity < _tweenCapacity + _sequenceCapacity) _active.Capacity = _tweenCapacity + _sequenceCapacity;
        while (_tweensMade < _tweenCapacity) { _freeTweens.Add(new PropertyTween()); _tweensMade++; }
        while (_sequencesMade < _sequenceCapacity) { _freeSequences.Add(new SequenceCore()); _sequencesMade++; }
    }

    public override FramePhase? Phase => FramePhase.Tweens;

    public override void Run(float frameTime)
    {
        var clock = World.Clock;
        float dt = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        _walking++;
        try
        {
            // Tweens started from callbacks land past this count and first move next frame.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsDead || t.Parent != null) continue;
                if (!t.TargetsAlive()) { Kill(t, false); continue; }
                if (t.Playing) t.Advance(t.Unscaled ? unscaled : dt);
            }
        }
        finally { _walking--; }
        if (_needsCompact) Compact();
    }

    // ---- Pools ----

    internal PropertyTween RentTween(TweenKind kind, float duration)
    {
        if (_freeTweens.Count == 0 && _needsCompact && _walking == 0) Compact();
        PropertyTween t;
        if (_freeTweens.Count > 0)
        {
            t = _freeTweens[^1];
            _freeTweens.RemoveAt(_freeTweens.Count - 1);
        }
        else
        {
            t = new PropertyTween();
            _tweensMade++;
        }
        if (++_tweensLive > _tweenCapacity && !_warnedTweens)
        {
            _warnedTweens = true;
            Log.Warning($"More than {_tweenCapacity} tweens at once: the tween pool grows past its capacity");
        }
        t.Init(this, kind, duration);
        _active.Add(t);
        return t;
    }

    internal SequenceCore RentSequence()
    {
        if (_freeSequences.Count == 0 && _needsCompact && _walking == 0) Compact();
        SequenceCore s;
        if (_freeSequences.Count > 0)
        {
            s = _freeSequences[^1];
            _freeSequences.RemoveAt(_freeSequences.Count - 1);
        }
        else
        {
            s = new SequenceCore();
            _sequencesMade++;
        }
        if (++_sequencesLive > _sequenceCapacity && !_warnedSequences)
        {
            _warnedSequences = true;
            Log.Warning($"More than {_sequenceCapacity} tween sequences at once: the sequence pool grows past its capacity");
        }
        s.Init(this, 0f);
        _active.Add(s);
        return s;
    }

    private void Compact()
    {
        if (_walking > 0) return;
        _needsCompact = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Parent != null) continue; // owned by its sequence from now on
            if (t.IsDead) { Recycle(t); continue; }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    private void Recycle(TweenCore t)
    {
        if (t.InPool) return;
        t.InPool = true;
        if (t is SequenceCore s)
        {
            for (int i = 0; i < s.EntryCount; i++)
            {
                var child = s.EntryAt(i).Tween;
                if (child == null) continue;
                child.Parent = null;
                Recycle(child);
            }
            s.Clear();
            _freeSequences.Add(s);
        }
        else
        {
            t.Clear();
            _freeTweens.Add((PropertyTween)t);
        }
    }

    // ---- Killing and queries ----

    internal void Kill(TweenCore t, bool complete)
    {
        if (t.IsDead) return;
        if (complete) t.Complete(); // may end it through auto-kill
        if (t.IsDead) return;
        t.IsDead = true;
        t.Playing = false;
        t.Version++;
        if (t is SequenceCore s) { _sequencesLive--; s.KillChildren(); }
        else _tweensLive--;
        t.Invoke(t.OnKill);
        _needsCompact = true;
    }

    /// <summary>Kills every tween tagged with <paramref name="target"/>, completing top-level ones first when asked. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        int count = _active.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsDead || t.Parent != null) continue;
                if (ReferenceEquals(t.Target, target)) { Kill(t, complete); n++; }
                else if (t is SequenceCore s) n += s.KillNested(target);
            }
        }
        finally { _walking--; }
        return n;
    }

    /// <summary>Kills every tween and sequence.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _active.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsDead || t.Parent != null) continue;
                Kill(t, complete);
                n++;
            }
        }
        finally { _walking--; }
        return n;
    }

    /// <summary>True while a tween tagged with <paramref name="target"/> is playing (started or waiting out its delay, not paused, not complete).</summary>
    public bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsDead || t.Parent != null || !t.Playing) continue;
            if (ReferenceEquals(t.Target, target)) return true;
            if (t is SequenceCore s && s.HasNestedPlaying(target)) return true;
        }
        return false;
    }

    protected override void OnDetached()
    {
        _active.Clear();
        _freeTweens.Clear();
        _freeSequences.Clear();
    }
}
