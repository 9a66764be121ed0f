/*
 * Keeps running sequences, delayed calls and delayed destroys in three lists and advances them in
 * Tick, in that order. Start takes a sequence's first step before it returns; Tick then steps each
 * running one whose wait Ready finds over, and Step records the next wait from what the iterator
 * yields. Stopping or cancelling only sets a flag, so list indexes hold while owner code runs
 * inside Tick, and Compact drops the flagged entries at the end. Due times are in game time,
 * except for real-time waits.
 */
using System.Collections;

namespace Deepfall.Engine.Scheduling;

/// <summary>Runs timed sequences, delayed calls and delayed destroys at the frame's sequence stage.</summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Sequence> _sequences = new(64);
    private readonly List<InvokeEntry> _invokes = new(64);
    private readonly List<(EngineObject obj, double due)> _destroys = new(16);
    private bool _ticking;

    private struct InvokeEntry
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public float Interval; // < 0: once
        public bool Dead;
    }

    internal Scheduler(World world) { _world = world; }

    /// <summary>
    /// Counts flags rather than list length, as stopped sequences stay listed until the next
    /// Compact.
    /// </summary>
    public int RunningSequenceCount
    {
        get { int n = 0; for (int i = 0; i < _sequences.Count; i++) if (_sequences[i].IsRunning) n++; return n; }
    }

    public int PendingInvokeCount
    {
        get { int n = 0; for (int i = 0; i < _invokes.Count; i++) if (!_invokes[i].Dead) n++; return n; }
    }

    private double Now => _world.Clock.GameTime;
    private double RealNow => _world.Clock.RealTime;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        // When started during a tick, it lands past the count Tick took, so that tick does not
        // step it a second time.
        _sequences.Add(seq);
        Step(seq); // the first step runs at once, as a caller expects
        return seq;
    }

    internal void Stop(Sequence seq)
    {
        if (seq == null) return;
        seq.IsRunning = false;
    }

    internal void StopSequencesOf(Behaviour owner)
    {
        for (int i = 0; i < _sequences.Count; i++)
            if (_sequences[i].Owner == owner) _sequences[i].IsRunning = false;
    }

    internal void Invoke(Behaviour owner, Action action, float delay, float interval)
    {
        if (action == null) return;
        // A negative delay counts as 0. A call added by a sequence step in Tick can run in that
        // same tick; one added by another delayed call waits for the next.
        _invokes.Add(new InvokeEntry { Owner = owner, Action = action, Due = Now + Math.Max(0f, delay), Interval = interval });
    }

    internal void CancelInvoke(Behaviour owner, Action action)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            // Delegates compare by target and method, so a new delegate for the same method
            // matches; a null action matches all calls of the owner.
            if (e.Owner == owner && (action == null || e.Action.Equals(action)))
            {
                e.Dead = true;
                _invokes[i] = e;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, Action action)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (!e.Dead && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    internal void CancelOwned(Behaviour owner)
    {
        StopSequencesOf(owner);
        CancelInvoke(owner, null);
    }

    internal void DestroyLater(EngineObject obj, float delay) => _destroys.Add((obj, Now + delay));

    internal void Tick()
    {
        _ticking = true;
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && Ready(s)) Step(s);
        }

        count = _invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _invokes[i];
            if (e.Dead || e.Due > Now + 1e-5) continue;
            // Only destruction drops the call here; a disabled owner still gets it.
            if (e.Owner.IsDestroyed) { e.Dead = true; _invokes[i] = e; continue; }
            // The next due time counts from the last one, not from now, so late frames cause no
            // drift: due at 1.0 with interval 0.5 and run at 1.3, it is next due at 1.5. Missed
            // rounds are made up one per tick.
            if (e.Interval < 0f) e.Dead = true;
            else e.Due += Math.Max(e.Interval, 1e-4f);
            // Written back before the call, since the action may cancel itself; a later write of
            // this copy would wipe out that Dead mark.
            _invokes[i] = e;
            try { e.Action(); }
            catch (Exception ex) { Log.Exception(ex, e.Owner); }
        }

        // Goes backwards so that RemoveAt shifts only entries already checked.
        for (int i = _destroys.Count - 1; i >= 0; i--)
        {
            if (_destroys[i].due > Now + 1e-5) continue;
            var obj = _destroys[i].obj;
            _destroys.RemoveAt(i);
            EngineObject.Destroy(obj);
        }
        _ticking = false;
        Compact();
    }

    /// <summary>
    /// Moves kept entries forward in order, then cuts the tail: with running, stopped, running, the
    /// third goes to slot 1 and one entry is removed at index 2.
    /// </summary>
    private void Compact()
    {
        if (_ticking) return;
        int w = 0;
        for (int r = 0; r < _sequences.Count; r++) if (_sequences[r].IsRunning) _sequences[w++] = _sequences[r];
        if (w < _sequences.Count) _sequences.RemoveRange(w, _sequences.Count - w);
        w = 0;
        for (int r = 0; r < _invokes.Count; r++) if (!_invokes[r].Dead) _invokes[w++] = _invokes[r];
        if (w < _invokes.Count) _invokes.RemoveRange(w, _invokes.Count - w);
    }

    private bool Ready(Sequence s)
    {
        switch (s.Wait)
        {
            case Sequence.WaitKind.None: return true;
            case Sequence.WaitKind.GameTime: return Now + 1e-5 >= s.WaitUntilTime;
            case Sequence.WaitKind.RealTime: return RealNow + 1e-5 >= s.WaitUntilTime;
            case Sequence.WaitKind.Until: return s.WaitCondition();
            case Sequence.WaitKind.While: return !s.WaitCondition();
            // A sequence that was stopped or failed releases its waiters just like one that
            // finished.
            case Sequence.WaitKind.Sequence: return !s.WaitFor.IsRunning;
        }
        return true;
    }

    private void Step(Sequence s)
    {
        // With the wait back at None, a yielded null or unknown value lets Ready pass the sequence
        // on the next tick.
        s.Wait = Sequence.WaitKind.None;
        s.WaitCondition = null;
        s.WaitFor = null;
        while (s.IsRunning)
        {
            // An inactive owner ends the sequence rather than pausing it.
            if (s.Owner.IsDestroyed || !s.Owner.IsActiveAndEnabled) { s.IsRunning = false; return; }
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, s.Owner);
                s.IsRunning = false;
                return;
            }
            if (!s.IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0) { s.IsRunning = false; return; }
                continue; // the outer routine carries on in the same frame
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: s.Wait = Sequence.WaitKind.GameTime; s.WaitUntilTime = Now + w.Seconds; return;
                case WaitForSecondsRealtime w: s.Wait = Sequence.WaitKind.RealTime; s.WaitUntilTime = RealNow + w.Seconds; return;
                case WaitUntil w:
                    // A condition that already holds costs no frame: the loop goes straight on to
                    // the next MoveNext.
                    if (w.Condition()) continue;
                    s.Wait = Sequence.WaitKind.Until; s.WaitCondition = w.Condition; return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    s.Wait = Sequence.WaitKind.While; s.WaitCondition = w.Condition; return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    s.Wait = Sequence.WaitKind.Sequence; s.WaitFor = other; return;
                case IEnumerator nested: s.Stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
    }
}
