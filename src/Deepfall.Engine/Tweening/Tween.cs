namespace Deepfall.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. It stays safe to keep: once the tween is killed (and its pooled object
/// reused) the handle goes inactive and every call on it does nothing. The default handle is inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    internal TweenCore Live => Core != null && Core.Version == Version && !Core.IsDead ? Core : null;

    /// <summary>True until the tween is killed: while playing, paused, waiting, or kept after completing.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while it runs: not paused, not complete (for a tween in a sequence, while that sequence runs).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Live;
            if (c == null || c.Completed) return false;
            var root = c;
            while (root.Parent != null) root = root.Parent;
            return root.Playing;
        }
    }

    public bool IsComplete => Live is { } c && c.Completed;

    /// <summary>Seconds played, delay excluded, over all rounds.</summary>
    public float Elapsed => Live is { } c ? (float)c.Elapsed : 0f;

    /// <summary>Length of one round in seconds.</summary>
    public float Duration => Live is { } c ? c.Duration : 0f;

    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops => Live is { } c ? (c.Completed ? Math.Max(c.Loops, 1) : c.LoopIndex) : 0;

    public float Delay => Live is { } c ? c.Delay : 0f;
    public object Target => Live?.Target;

    // ---- Settings ----

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) { c.Ease = ease; c.EaseCurve = null; }
        return this;
    }

    /// <summary>Eases by a keyframed curve over its keys' time span; null goes back to the named ease.</summary>
    public Tween SetEase(Curve curve)
    {
        if (Live is { } c) c.EaseCurve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { } c) c.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds; -1 (or any negative) for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? (c.Parent != null ? 1 : -1) : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>With auto-kill off the tween stays after completing, paused at its end, ready to restart.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Tags the tween for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>; a destroyed target kills it.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, ignoring the time scale.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    public Tween OnStart(Action callback) { if (Live is { } c) c.OnStart = callback; return this; }
    public Tween OnUpdate(Action callback) { if (Live is { } c) c.OnUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { if (Live is { } c) c.OnComplete = callback; return this; }
    public Tween OnKill(Action callback) { if (Live is { } c) c.OnKill = callback; return this; }

    // ---- Controls ----

    public Tween Pause() { Live?.Pause(); return this; }

    /// <summary>Resumes a paused tween; a completed one stays where it is (use <see cref="Restart"/>).</summary>
    public Tween Play() { Live?.Play(); return this; }

    /// <summary>Plays again from the start (start values shown at once), with the delay unless told otherwise.</summary>
    public Tween Restart(bool includeDelay = true) { Live?.Restart(includeDelay, play: true); return this; }

    /// <summary>Goes back to the start values and pauses.</summary>
    public Tween Rewind() { Live?.Restart(includeDelay: true, play: false); return this; }

    /// <summary>Jumps to the end, raising OnComplete (and, with auto-kill on, ending the tween).</summary>
    public Tween Complete() { Live?.Complete(); return this; }

    /// <summary>Ends the tween, after jumping to its end when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        var c = Live;
        if (c != null) c.System.Kill(c, complete);
    }

    public bool Equals(Tween other) => Core == other.Core && Version == other.Version;
    public override bool Equals(object obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
