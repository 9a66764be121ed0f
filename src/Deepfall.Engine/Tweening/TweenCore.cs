namespace Deepfall.Engine.Tweening;

/// <summary>
/// The pooled state and timeline shared by tweens and sequences. Game code holds a <see cref="Tween"/> or
/// <see cref="TweenSequence"/> handle carrying the <see cref="Version"/> it was given; a kill bumps the version,
/// so a handle kept past a kill can never steer the object's next user.
/// </summary>
internal abstract class TweenCore
{
    // Frame times are sums of float steps: without a little slack 50 steps of 0.02 s fall short of 1 s.
    private const double TimeSlack = 1e-5;

    internal TweenSystem System;
    internal int Version;
    internal bool IsDead = true;
    internal bool InPool = true;
    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    internal SequenceCore Parent;
    /// <summary>Local time last given by the owning sequence (negative before it first reached this tween).</summary>
    internal double NestedLocal;

    internal float Delay;
    internal float Duration;
    /// <summary>Rounds to play; -1 for ever.</summary>
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Curve EaseCurve;
    internal bool AutoKill;
    internal object Target;
    internal bool Unscaled;
    internal Action OnStart, OnUpdate, OnComplete, OnKill;

    internal bool Playing;
    internal bool Completed;
    internal bool StartedUp;
    internal bool StartFired;
    internal double Elapsed;
    internal int LoopIndex;
    /// <summary>Bumped by every restart or rewind, so work interrupted by a callback that restarted the tween stops.</summary>
    internal int PlayEpoch;
    private float _delayElapsed;

    /// <summary>Length inside a sequence: the delay and every round (endless loops count once there).</summary>
    internal double NestedLength => Delay + (double)Duration * Math.Max(Loops, 1);

    internal virtual void Init(TweenSystem system, float duration)
    {
        System = system;
        IsDead = false;
        InPool = false;
        Parent = null;
        NestedLocal = -1;
        Delay = 0f;
        Duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = system.DefaultEase;
        EaseCurve = null;
        AutoKill = true;
        Target = null;
        Unscaled = false;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        Playing = true;
        Completed = false;
        StartedUp = false;
        StartFired = false;
        Elapsed = 0;
        LoopIndex = 0;
        _delayElapsed = 0f;
    }

    /// <summary>Drops references so a pooled object keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        Target = null;
        EaseCurve = null;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        Parent = null;
    }

    /// <summary>Reads the start values; false when that failed and the tween must die.</summary>
    protected abstract bool Startup();

    /// <summary>Writes the value for raw progress <paramref name="fraction"/> of round <paramref name="loop"/>, eased to <paramref name="eased"/>.</summary>
    protected abstract void Apply(int loop, float fraction, float eased);

    /// <summary>False once a target the tween writes to or is tagged with has been destroyed.</summary>
    internal virtual bool TargetsAlive() => Target is not EngineObject o || !o.IsDestroyed;

    /// <summary>Puts a started tween back at its start values for a restart or rewind.</summary>
    protected virtual void RenderStart() => Render(false);

    // ---- Root timeline ----

    /// <summary>Moves a playing root tween on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!Playing || IsDead) return;
        int v = Version, ep = PlayEpoch;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed + TimeSlack < Delay) return;
            dt = MathF.Max(0f, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        if (!BeginPlay(v) || PlayEpoch != ep || !Playing) return; // OnStart may have paused it
        double e = Elapsed + dt;
        bool end = Loops >= 0 && e + TimeSlack >= (double)Duration * Loops;
        if (end) e = (double)Duration * Loops;
        Elapsed = e;
        if (!Render(end) || Interrupted(v, ep)) return;
        Invoke(OnUpdate);
        if (Interrupted(v, ep)) return;
        if (end && !Completed) Finish(v, ep);
    }

    /// <summary>Reads start values on first play and raises OnStart once per play-through; false when the tween died meanwhile.</summary>
    private bool BeginPlay(int v)
    {
        if (!StartedUp)
        {
            StartedUp = true;
            bool ok;
            try { ok = Startup(); }
            catch (Exception e) { Log.Exception(e); ok = false; }
            if (!ok) { System.Kill(this, false); return false; }
        }
        if (!StartFired)
        {
            StartFired = true;
            Invoke(OnStart);
            if (Version != v) return false;
        }
        return true;
    }

    private bool Interrupted(int v, int ep) => Version != v || PlayEpoch != ep;

    private void Finish(int v, int ep)
    {
        Completed = true;
        Playing = false;
        Invoke(OnComplete);
        // The callback may have killed or restarted the tween; either way it is no longer ours to kill.
        if (Interrupted(v, ep)) return;
        if (AutoKill && Parent == null) System.Kill(this, false);
    }

    /// <summary>Applies the value for the current elapsed time; false when writing failed and the tween was killed.</summary>
    private bool Render(bool end)
    {
        int loop;
        float fraction;
        if (end) { loop = Math.Max(Loops, 1) - 1; fraction = 1f; }
        else if (Duration <= 0f) { loop = 0; fraction = 1f; }
        else
        {
            loop = (int)(Elapsed / Duration);
            fraction = (float)((Elapsed - loop * (double)Duration) / Duration);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        LoopIndex = loop;
        float eased = EaseCurve != null ? Easing.Evaluate(EaseCurve, fraction) : Easing.Evaluate(Ease, fraction);
        try
        {
            Apply(loop, fraction, eased);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            System.Kill(this, false);
            return false;
        }
    }

    // ---- Driven by a sequence ----

    /// <summary>Puts a nested tween at <paramref name="local"/> seconds from its place in the owning sequence (delay included).</summary>
    internal void SeekNested(double local)
    {
        int v = Version, ep = PlayEpoch;
        if (local + TimeSlack < Delay)
        {
            if (!StartedUp) return;
            local = Delay; // back before its start: show the start values
        }
        if (!BeginPlay(v)) return;
        double e = Math.Max(0, local - Delay);
        double full = (double)Duration * Math.Max(Loops, 1);
        bool end = e + TimeSlack >= full;
        if (end) e = full;
        Elapsed = e;
        if (!Render(end) || Interrupted(v, ep)) return;
        Invoke(OnUpdate);
        if (Interrupted(v, ep)) return;
        if (!end) { Completed = false; return; }
        if (Completed) return;
        Completed = true;
        Invoke(OnComplete);
    }

    /// <summary>Lets a nested tween raise OnStart and OnComplete again in the sequence's next round.</summary>
    internal virtual void ResetForReplay()
    {
        StartFired = false;
        Completed = false;
    }

    // ---- Controls (a nested tween is steered by its sequence, so these ignore it) ----

    internal void Play()
    {
        if (Parent != null || IsDead || Completed) return;
        Playing = true;
    }

    internal void Pause()
    {
        if (Parent != null || IsDead) return;
        Playing = false;
    }

    internal void Restart(bool includeDelay, bool play)
    {
        if (Parent != null || IsDead) return;
        PlayEpoch++;
        Completed = false;
        _delayElapsed = includeDelay ? 0f : Delay;
        Elapsed = 0;
        LoopIndex = 0;
        Playing = play;
        if (StartedUp)
        {
            int v = Version;
            try { RenderStart(); }
            catch (Exception e) { Log.Exception(e); System.Kill(this, false); return; }
            if (Version != v) return;
            ResetForReplay();
        }
        StartFired = false;
    }

    internal void Complete()
    {
        if (Parent != null || IsDead || Completed) return;
        int v = Version, ep = PlayEpoch;
        _delayElapsed = Delay;
        if (!BeginPlay(v) || PlayEpoch != ep) return;
        if (Loops >= 0) Elapsed = (double)Duration * Loops;
        if (!Render(true) || Interrupted(v, ep)) return;
        Invoke(OnUpdate);
        if (Interrupted(v, ep)) return;
        Finish(v, ep);
    }

    internal void Invoke(Action callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, Target as EngineObject); }
    }
}
