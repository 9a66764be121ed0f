namespace Deepfall.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid on one timeline, built before it first plays.
/// It converts to <see cref="Tween"/> for the shared queries and controls, and can itself be put in another sequence.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    private readonly Tween _handle;

    internal TweenSequence(SequenceCore core) { _handle = new Tween(core); }

    private SequenceCore Live => _handle.Live as SequenceCore;

    public static implicit operator Tween(TweenSequence s) => s._handle;

    public Tween AsTween => _handle;
    public bool IsActive => _handle.IsActive;
    public bool IsPlaying => _handle.IsPlaying;
    public bool IsComplete => _handle.IsComplete;
    public float Elapsed => _handle.Elapsed;
    /// <summary>Length of one round of the timeline in seconds.</summary>
    public float Duration => _handle.Duration;
    public int CompletedLoops => _handle.CompletedLoops;
    public object Target => _handle.Target;

    // ---- Building ----

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween) { Live?.Append(tween.Live); return this; }

    /// <summary>Adds a tween at the start time of the item added last, so they play together.</summary>
    public TweenSequence Join(Tween tween) { Live?.Join(tween.Live); return this; }

    /// <summary>Adds a tween at <paramref name="time"/> seconds from the start.</summary>
    public TweenSequence Insert(float time, Tween tween) { Live?.Insert(time, tween.Live); return this; }

    public TweenSequence AppendInterval(float seconds) { Live?.AppendInterval(seconds); return this; }

    /// <summary>Moves everything already on the timeline later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds) { Live?.PrependInterval(seconds); return this; }

    public TweenSequence AppendCallback(Action callback) { Live?.AppendCallback(callback); return this; }

    public TweenSequence InsertCallback(float time, Action callback) { Live?.InsertCallback(time, callback); return this; }

    // ---- Settings and controls, as on a tween ----

    public TweenSequence SetEase(Ease ease) { _handle.SetEase(ease); return this; }
    public TweenSequence SetEase(Curve curve) { _handle.SetEase(curve); return this; }
    public TweenSequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }
    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart) { _handle.SetLoops(loops, type); return this; }
    public TweenSequence SetAutoKill(bool autoKill) { _handle.SetAutoKill(autoKill); return this; }
    public TweenSequence SetTarget(object target) { _handle.SetTarget(target); return this; }
    public TweenSequence SetUpdate(bool unscaled) { _handle.SetUpdate(unscaled); return this; }
    public TweenSequence OnStart(Action callback) { _handle.OnStart(callback); return this; }
    public TweenSequence OnUpdate(Action callback) { _handle.OnUpdate(callback); return this; }
    public TweenSequence OnComplete(Action callback) { _handle.OnComplete(callback); return this; }
    public TweenSequence OnKill(Action callback) { _handle.OnKill(callback); return this; }
    public TweenSequence Pause() { _handle.Pause(); return this; }
    public TweenSequence Play() { _handle.Play(); return this; }
    public TweenSequence Restart(bool includeDelay = true) { _handle.Restart(includeDelay); return this; }
    public TweenSequence Rewind() { _handle.Rewind(); return this; }
    public TweenSequence Complete() { _handle.Complete(); return this; }
    public void Kill(bool complete = false) => _handle.Kill(complete);

    public bool Equals(TweenSequence other) => _handle.Equals(other._handle);
    public override bool Equals(object obj) => obj is TweenSequence s && Equals(s);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);
    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);
}
