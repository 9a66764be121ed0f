using System.Collections;
using Deepfall.Engine.Scheduling;

namespace Deepfall.Engine;

/// <summary>
/// A component with a lifecycle: Awake on creation (or first activation), OnEnable, Start before its first Update,
/// FixedUpdate / Update / LateUpdate each frame, OnDisable, OnDestroy, and focus / quit / trigger notifications.
/// Only the steps a type overrides are scheduled.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enableNotified;
    internal BehaviourTraits _traits;
    // Slots in the world's per-step lists; -1 when not listed.
    internal int _updateSlot = -1, _lateSlot = -1, _fixedSlot = -1;
    internal bool _startQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var go = _gameObject;
            if (go == null || !go.IsLive || !go.ActiveInHierarchy || !_awoken || IsDestroyed) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    internal void SetEnabledQuiet(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enableNotified;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Another collider began to overlap a trigger on this object (or on a body this object carries).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Called after every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    /// <summary>The overlap ended: the objects parted, or either side was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    internal override void OnAttachedLive()
    {
        _traits = BehaviourTraits.Of(GetType());
        if (_gameObject.ActiveInHierarchy) RunAwakeAndEnable();
    }

    internal override void OnHierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken) { RunAwakeAndEnable(); return; }
        if (_enabled && !_enableNotified) RunEnable();
    }

    internal override void OnHierarchyDeactivated()
    {
        if (_enableNotified) RunDisable();
    }

    internal override void OnRemoved()
    {
        if (_enableNotified) RunDisable();
        World?.Scheduler.CancelOwned(this);
        if (_awoken) Guard(this, 6);
    }

    private void RunAwakeAndEnable()
    {
        _awoken = true;
        Guard(this, 0);
        if (IsDestroyed || IsDestroyPending || _gameObject == null) return;
        if (_enabled && _gameObject.ActiveInHierarchy && !_enableNotified) RunEnable();
    }

    private void RunEnable()
    {
        _enableNotified = true;
        _traits ??= BehaviourTraits.Of(GetType());
        World.Register(this);
        Guard(this, 1);
    }

    private void RunDisable()
    {
        _enableNotified = false;
        World.Unregister(this);
        World.Scheduler.StopSequencesOf(this);
        Guard(this, 5);
    }

    internal void RunStart() { _started = true; Guard(this, 2); }
    internal void RunUpdate() => Guard(this, 3);
    internal void RunLateUpdate() => Guard(this, 4);
    internal void RunFixedUpdate() => Guard(this, 7);

    // One place that turns an exception in game code into a logged error, so one faulty behaviour never stops the frame.
    private static void Guard(Behaviour b, int step)
    {
        try
        {
            switch (step)
            {
                case 0: b.Awake(); break;
                case 1: b.OnEnable(); break;
                case 2: b.Start(); break;
                case 3: b.Update(); break;
                case 4: b.LateUpdate(); break;
                case 5: b.OnDisable(); break;
                case 6: b.OnDestroy(); break;
                case 7: b.FixedUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }

    // ---- Timed sequences and delayed calls, owned by this behaviour ----

    /// <summary>Starts a timed sequence that runs until it ends or this behaviour is disabled or destroyed. The first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        if (routine == null) return null;
        if (!_enableNotified)
        {
            Log.Warning($"Sequence not started: {GetType().Name} on '{Name}' is inactive");
            return null;
        }
        return World.Scheduler.Start(this, routine);
    }

    public void StopSequence(Sequence sequence) => World?.Scheduler.Stop(sequence);
    public void StopAllSequences() => World?.Scheduler.StopSequencesOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds (at the frame's sequence stage).</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Invoke(this, action, delay, -1f);
    public void InvokeRepeating(Action action, float delay, float interval) => World.Scheduler.Invoke(this, action, delay, interval);
    public void CancelInvoke(Action action) => World?.Scheduler.CancelInvoke(this, action);
    public void CancelInvoke() => World?.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(Action action) => World != null && World.Scheduler.IsInvoking(this, action);
    public bool IsInvoking() => World != null && World.Scheduler.IsInvoking(this, null);
}
