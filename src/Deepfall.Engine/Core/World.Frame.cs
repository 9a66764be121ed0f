namespace Deepfall.Engine;

public sealed partial class World
{
    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _late = new(1);
    private readonly BehaviourList _fixed = new(2);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<Behaviour> _starting = new(64);

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    public bool InFrame { get; private set; }

    internal void Register(Behaviour b)
    {
        var t = b._traits;
        if (t.HasUpdate) _update.Add(b);
        if (t.HasLateUpdate) _late.Add(b);
        if (t.HasFixedUpdate) _fixed.Add(b);
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
    }

    /// <summary>Told as each phase of a frame begins (a profiler, a test); null when nobody watches.</summary>
    public IFramePhaseProbe PhaseProbe { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds of real time, phase by phase in the order of
    /// <see cref="FramePhase"/>: each phase's own work, then the systems that run in it.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (Current != this) Current = this;
        InFrame = true;
        Enter(FramePhase.BeforeFrame);
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        Native.Drain();
        RunSystems(FramePhase.BeforeFrame);

        Enter(FramePhase.Start);
        RunStarts();
        RunSystems(FramePhase.Start);

        int steps = 0;
        Clock.Accumulate();
        while (Clock.TakeFixedStep() && steps < MaxFixedStepsPerFrame)
        {
            steps++;
            Clock.InFixedStep = true;
            Enter(FramePhase.FixedUpdate);
            _fixed.Apply();
            for (int i = 0; i < _fixed.Count; i++) _fixed[i]?.RunFixedUpdate();
            RunSystems(FramePhase.FixedUpdate, Clock.FixedDeltaTime);
            Enter(FramePhase.Physics);
            RunSystems(FramePhase.Physics, Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }
        Clock.DropBacklog();

        // What the fixed steps made starts before its first Update.
        Enter(FramePhase.Start);
        RunStarts();
        RunSystems(FramePhase.Start);
        Enter(FramePhase.Update);
        _update.Apply();
        for (int i = 0; i < _update.Count; i++) _update[i]?.RunUpdate();
        RunSystems(FramePhase.Update);

        Enter(FramePhase.Sequences);
        Scheduler.Tick();
        RunSystems(FramePhase.Sequences);
        Enter(FramePhase.Tweens);
        RunSystems(FramePhase.Tweens);
        Enter(FramePhase.Clips);
        RunSystems(FramePhase.Clips);

        Enter(FramePhase.LateUpdate);
        _late.Apply();
        for (int i = 0; i < _late.Count; i++) _late[i]?.RunLateUpdate();
        RunSystems(FramePhase.LateUpdate);
        Enter(FramePhase.Particles);
        RunSystems(FramePhase.Particles);

        Enter(FramePhase.Destroys);
        FlushDestroys();
        RunSystems(FramePhase.Destroys);
        Enter(FramePhase.SceneLoad);
        Scenes.ApplyPendingLoad();
        RunSystems(FramePhase.SceneLoad);
        Enter(FramePhase.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);
        Clock.EndFrame();
        PhaseProbe?.FrameDone();
        InFrame = false;
    }

    private void Enter(FramePhase phase) => PhaseProbe?.Enter(phase);

    private void RunSystems(FramePhase phase) => RunSystems(phase, Clock.DeltaTime);

    private void RunSystems(FramePhase phase, float dt)
    {
        var list = _phaseSystems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].Run(dt);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _starting.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _starting.Count; i++)
            {
                var b = _starting[i];
                b._startQueued = false;
                // A behaviour disabled before its first frame starts when it is next enabled.
                if (b.IsDestroyed || b._started || !b._enableNotified) continue;
                b.RunStart();
            }
            _starting.Clear();
        }
    }

    /// <summary>Tells every live behaviour that the application gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        Application.HasFocus = hasFocus;
        ForEachBehaviour(b => b.OnApplicationFocus(hasFocus));
    }

    public void NotifyPause(bool paused) => ForEachBehaviour(b => b.OnApplicationPause(paused));

    /// <summary>Tells every live behaviour that the application is quitting.</summary>
    public void NotifyQuit() => ForEachBehaviour(b => b.OnApplicationQuit());

    private void ForEachBehaviour(Action<Behaviour> action)
    {
        var all = new List<Behaviour>();
        FindObjectsOfType(all);
        foreach (var b in all)
        {
            if (!b._enableNotified) continue;
            try { action(b); }
            catch (Exception e) { Engine.Log.Exception(e, b); }
        }
    }
}
