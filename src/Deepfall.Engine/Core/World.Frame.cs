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

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds of real time.
    /// Order: systems' BeforeFrame; Start of new behaviours; fixed steps (FixedUpdate, physics, triggers);
    /// Start; Update; sequences and delayed calls; tweens; clips; LateUpdate; deferred destroys; scene load.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (Current != this) Current = this;
        InFrame = true;
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        Native.Drain();

        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeFrame();
        RunStarts();

        int steps = 0;
        Clock.Accumulate();
        while (Clock.TakeFixedStep() && steps < MaxFixedStepsPerFrame)
        {
            steps++;
            Clock.InFixedStep = true;
            _fixed.Apply();
            for (int i = 0; i < _fixed.Count; i++) _fixed[i]?.RunFixedUpdate();
            for (int s = 0; s < _systems.Count; s++) _systems[s].FixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }
        Clock.DropBacklog();

        RunStarts();
        _update.Apply();
        for (int i = 0; i < _update.Count; i++) _update[i]?.RunUpdate();

        Scheduler.Tick();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterSequences();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterTweens();

        _late.Apply();
        for (int i = 0; i < _late.Count; i++) _late[i]?.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterLateUpdate();

        FlushDestroys();
        Scenes.ApplyPendingLoad();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        Clock.EndFrame();
        InFrame = false;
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
