using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _triggers = new(16);
    // Sized for the hole's largest field, whose bounds take in the rim's 32 segments and a crowd of objects.
    private readonly List<IDynamicTreeProxy> _candidates = new(JitterCapacity.MovingShapes);
    private readonly List<Behaviour> _receivers = new(8);
    private readonly List<Collider> _hits = new(JitterCapacity.MovingShapes);
    private static readonly Comparison<Collider> ByCreation = static (a, b) => a._serial.CompareTo(b._serial);
    private bool _triggerHoles;

    public int TriggerCount => _triggers.Count;

    private void RegisterTrigger(Collider c)
    {
        c._trigger ??= new TriggerState();
        if (c._trigger.Registered) return;
        c._trigger.Registered = true;
        _triggers.Add(c);
    }

    /// <summary>
    /// Our own trigger pass (Jitter2 never tests pairs without a dynamic body, and the hole must see kinematic objects):
    /// each trigger queries the broad-phase tree with its bounds, confirms each candidate with an exact overlap test,
    /// honours the layer matrix, and reports enter / stay / leave against the last step's set.
    /// </summary>
    private void RunTriggers()
    {
        int count = _triggers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _triggers[i];
            if (t == null) continue;
            var s = t._trigger;
            if (!t._inWorld || !t.IsTrigger)
            {
                ExitAll(t, s);
                s.Registered = false;
                s.HasBox = false;
                _triggers[i] = null;
                _triggerHoles = true;
                continue;
            }
            if (!Overlaps(t, s.Current))
            {
                s.Current.Clear();
                s.HasBox = false;
            }
            Deliver(t, s);
        }
        if (_triggerHoles)
        {
            _triggerHoles = false;
            _triggers.RemoveAll(static c => c == null);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the colliders that overlap trigger <paramref name="t"/>. False when it has no shape.</summary>
    private bool Overlaps(Collider t, HashSet<Collider> into)
    {
        var tt = t.Transform;
        var scale = PhysicsUnits.Abs(tt.LossyScale);
        if (t._shape == null || t._paramsDirty || !PhysicsUnits.SameScale(scale, t._builtScale))
        {
            t._builtScale = scale;
            t._paramsDirty = false;
            // A trigger whose size follows something (the hole's fields) refits its shape rather than building one.
            var old = t._shape != null && t._shape.RigidBody == null ? t._shape : null;
            var reuse = old?.OriginalShape;
            var prim = t.FitPrimitive(reuse, scale, out var axis);
            if (prim == null) t._shape = null;
            else if (prim == reuse) old.Refit(JVector.Zero, PhysicsUnits.ToMatrix(axis));
            else t._shape = new ColliderShape(t, prim, JVector.Zero, PhysicsUnits.ToMatrix(axis));
        }
        var shape = t._shape;
        if (shape == null) return false;

        var pos = PhysicsUnits.ToSim(tt.TransformPoint(t.Center));
        var rot = PhysicsUnits.ToJ(tt.Rotation);
        shape.CalculateBoundingBox(in rot, in pos, out JBoundingBox box);
        t._triggerBox = box;
        t._trigger.HasBox = true;

        into.Clear();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        int mask = Layers.MaskOf(t.GameObject.Layer);
        var ownBody = t._body;
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is not ColliderShape cs) continue;
            var o = cs.Owner;
            if (!o._inWorld || o == t || (ownBody != null && o._body == ownBody)) continue;
            if ((mask & (1 << o.GameObject.Layer)) == 0) continue;
            var jb = cs.RigidBody;
            if (jb == null) continue;
            var opos = jb.Position;
            var orot = jb.Orientation;
            if (NarrowPhase.Overlap(shape, cs, rot, orot, pos, opos)) _hits.Add(o);
        }
        _candidates.Clear();
        // Enter and stay are reported in the colliders' creation order, so that seeded runs repeat exactly (a swirl
        // draws random numbers per object in the order it is told about them).
        _hits.Sort(ByCreation);
        for (int k = 0; k < _hits.Count; k++) into.Add(_hits[k]);
        _hits.Clear();
        return true;
    }

    private void Deliver(Collider t, TriggerState s)
    {
        foreach (var o in s.Current)
        {
            if (!t._inWorld) break;          // a callback switched the trigger off: its leaves come next step
            if (!o._inWorld) continue;       // switched off by a callback: it leaves next step
            Send(t, o, s.Previous.Contains(o) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        foreach (var o in s.Previous)
            if (!s.Current.Contains(o)) Send(t, o, TriggerEvent.Exit);
        s.Swap();
    }

    private void ExitAll(Collider t, TriggerState s)
    {
        foreach (var o in s.Previous) Send(t, o, TriggerEvent.Exit);
        s.Previous.Clear();
        s.Current.Clear();
    }

    /// <summary>Tells both objects (and the objects of their bodies) about one event of the pair.</summary>
    private void Send(Collider trigger, Collider other, TriggerEvent e)
    {
        var tgo = trigger.GameObject;
        var ogo = other.GameObject;
        SendTo(tgo, other, e);
        var tb = trigger._body?.GameObject;
        if (tb != null && tb != tgo) SendTo(tb, other, e);
        SendTo(ogo, trigger, e);
        var ob = other._body?.GameObject;
        if (ob != null && ob != ogo) SendTo(ob, trigger, e);
    }

    private void SendTo(GameObject go, Collider other, TriggerEvent e)
    {
        if (go == null || go.IsDestroyed) return;
        go.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled || b.IsDestroyed) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: b.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
        _receivers.Clear();
    }
}
