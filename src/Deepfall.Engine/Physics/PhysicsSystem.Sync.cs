using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deepfall.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<PendingShape> _pending = new(32);
    // Sized for the rim, the body with the most contacts, whose shapes are rebuilt each time the hole grows.
    private readonly List<Arbiter> _scratchContacts = new(JitterCapacity.ContactsPerMovedBody);

    private struct PendingShape
    {
        public Collider Collider;
        public Jitter2.Collision.Shapes.RigidBodyShape Primitive;
        public ColliderShape Shape;  // the collider's shape, refitted, or null for a new one
        public Vector3 Position;     // relative to the body's transform, game units
        public Quaternion Rotation;  // primitive axes relative to the body
    }

    /// <summary>
    /// Brings the simulated world in line with the scene: attaches new colliders, rebuilds changed shapes, follows layer
    /// changes and places bodies whose transforms game code moved. Cheap when nothing changed (one comparison per item).
    /// </summary>
    internal void Sync()
    {
        if (_world == null) return;
        var lent = JitterIds.Lend(_ids);
        try { SyncLent(); }
        finally { JitterIds.Return(_ids, lent); }
    }

    private void SyncLent()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c._needsAttach) { Attach(c); continue; }
            var t = c.Transform;
            if (t.Version != c._version)
            {
                c._version = t.Version;
                if (c.FindBody() != c._body) { Attach(c); continue; }
                if (c._body != null)
                {
                    if (!c.IsTrigger && PoseChanged(c)) c._body._shapesDirty = true;
                }
                else if (!c.IsTrigger)
                {
                    if (c._paramsDirty || c._static == null || !PhysicsUnits.SameScale(PhysicsUnits.Abs(t.LossyScale), c._builtScale)) RebuildStatic(c);
                    else PlaceStatic(c);
                }
            }
            else if (c._paramsDirty && c._body == null && !c.IsTrigger) RebuildStatic(c);

            int layer = c.GameObject.Layer;
            if (layer != c._layer)
            {
                c._layer = layer;
                if (c._shape != null) c._shape.Layer = layer;
                if (c._body != null) c._body.Refresh();
                else c._static?.ClearContactCache();
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b._shapesDirty) RebuildShapes(b);
            else if (b.Transform.Version != b._version) PlaceBody(b);
            if (b._sleepRequested)
            {
                b._sleepRequested = false;
                b._jbody.SetActivationState(false);
            }
        }
    }

    private void Attach(Collider c)
    {
        Detach(c);
        c._needsAttach = false;
        c._version = c.Transform.Version;
        c._layer = c.GameObject.Layer;
        var body = c.FindBody();
        if (body != null)
        {
            c._body = body;
            body._attached.Add(c);
            if (!c.IsTrigger) body._shapesDirty = true;
        }
        else if (!c.IsTrigger) RebuildStatic(c);
        if (c.IsTrigger) RegisterTrigger(c);
    }

    private static bool PoseChanged(Collider c)
    {
        if (c._paramsDirty) return true;
        var bt = c._body.Transform;
        var ct = c.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        var rel = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inv);
        var relRot = inv * ct.Rotation;
        if (Vector3.DistanceSquared(rel, c._relPosition) > 1e-12f) return true;
        if (MathF.Abs(Quaternion.Dot(relRot, c._relRotation)) < 1f - 1e-6f) return true;
        return !PhysicsUnits.SameScale(PhysicsUnits.Abs(ct.LossyScale), c._builtScale);
    }

    private void RebuildStatic(Collider c)
    {
        // The old body leaves the simulation first, so its primitive is free to be refitted for the new one.
        var reuse = c._static != null ? c._shape?.OriginalShape : null;
        if (c._static != null) { _world.Remove(c._static); c._static = null; }
        c._shape = null;
        var t = c.Transform;
        var scale = PhysicsUnits.Abs(t.LossyScale);
        c._builtScale = scale;
        c._paramsDirty = false;
        var prim = c.FitPrimitive(reuse, scale, out var axis);
        if (prim == null) return;
        var jb = _world.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = MotionType.Static;
        JitterCapacity.Prepare(jb);
        var shape = new ColliderShape(c, prim, JVector.Zero, PhysicsUnits.ToMatrix(axis)) { Layer = c._layer };
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c._shape = shape;
        c._static = jb;
        PlaceStatic(c);
    }

    private static void PlaceStatic(Collider c)
    {
        var t = c.Transform;
        c._static.Position = PhysicsUnits.ToSim(t.TransformPoint(c.Center));
        c._static.Orientation = PhysicsUnits.ToJ(t.Rotation);
    }

    private static void PlaceBody(Rigidbody b)
    {
        var t = b.Transform;
        var rot = t.Rotation;
        b._jbody.Position = PhysicsUnits.ToSim(t.Position + Vector3.Transform(b._com, rot));
        b._jbody.Orientation = PhysicsUnits.ToJ(rot);
        b._version = t.Version;
    }

    /// <summary>
    /// Rebuilds a body's compound shape from its colliders: placement, centre of mass, mass and inertia. A collider whose
    /// primitive is of the same kind as before (only its size or pose changed, as when the hole's rim grows) keeps its
    /// shape and primitive, refitted, so a rebuild allocates nothing. Everything else is done as if the shapes were new,
    /// in the same order: the body's contacts and shapes leave the simulation, and the shapes come back with fresh
    /// numbers (see <see cref="ShapeNumbers"/>), so the simulation goes on exactly as when rebuilds made new shapes.
    /// </summary>
    private void RebuildShapes(Rigidbody b)
    {
        var jb = b._jbody;
        var bt = b.Transform;
        var bodyPos = bt.Position;
        var inv = Quaternion.Inverse(bt.Rotation);
        float totalVolume = 0f;
        Vector3 weighted = Vector3.Zero;
        bool round = false, thin = false;
        _pending.Clear();
        for (int i = 0; i < b._attached.Count; i++)
        {
            var c = b._attached[i];
            if (c.IsTrigger) continue;
            var ct = c.Transform;
            var scale = PhysicsUnits.Abs(ct.LossyScale);
            var rel = Vector3.Transform(ct.TransformPoint(c.Center) - bodyPos, inv);
            var relRot = inv * ct.Rotation;
            c._relPosition = rel;
            c._relRotation = relRot;
            c._builtScale = scale;
            c._version = ct.Version;
            c._paramsDirty = false;
            // Only a shape this body carries may be refitted (a trigger's own shape, say, never is).
            var old = c._shape != null && c._shape.RigidBody == jb ? c._shape : null;
            c._shape = null;
            var reuse = old?.OriginalShape;
            var prim = c.FitPrimitive(reuse, scale, out var axis);
            if (prim == null) continue;
            if (prim != reuse) old = null;
            var rot = Quaternion.Normalize(relRot * axis);
            prim.CalculateMassInertia(out _, out JVector centroid, out float volume);
            weighted += (rel + Vector3.Transform(PhysicsUnits.FromSim(centroid), rot)) * volume;
            totalVolume += volume;
            round |= c.IsRound;
            thin |= c is BoxCollider box && MinSide(box.Size * scale) < Rigidbody.SlenderBox;
            _pending.Add(new PendingShape { Collider = c, Primitive = prim, Shape = old, Position = rel, Rotation = rot });
        }

        var com = b.AutomaticCenterOfMass
            ? (totalVolume > 0f ? weighted / totalVolume : Vector3.Zero)
            : b.ExplicitCenterOfMass;
        RemoveShapes(jb);
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            var translation = PhysicsUnits.ToSim(p.Position - com);
            var rotation = PhysicsUnits.ToMatrix(p.Rotation);
            var shape = p.Shape;
            if (shape == null) shape = new ColliderShape(p.Collider, p.Primitive, translation, rotation);
            else shape.Refit(translation, rotation);
            shape.Layer = p.Collider._layer;
            p.Collider._shape = shape;
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _pending.Clear();
        b._thin = thin;
        b.ApplyMass();
        b._com = com;
        b._round = round;
        b._shapesDirty = false;
        b.ApplyDamping();
        PlaceBody(b);
    }

    private static float MinSide(Vector3 v) => MathF.Min(MathF.Abs(v.X), MathF.Min(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>
    /// Takes every shape off a body as Jitter2's ClearShapes does, in the same order (its contacts as its contact set
    /// lists them, then its shapes from the last), without the scratch set that ClearShapes allocates each time.
    /// </summary>
    private void RemoveShapes(JBody jb)
    {
        _scratchContacts.Clear();
        foreach (var a in jb.Contacts) _scratchContacts.Add(a);
        for (int i = 0; i < _scratchContacts.Count; i++) _world.Remove(_scratchContacts[i]);
        _scratchContacts.Clear();
        var shapes = jb.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) jb.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    // ---- Moves and write-back ----

    private void BeginMoves(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var jb = b._jbody;
            b._awake = jb.IsActive;
            if (b.Interpolation != RigidbodyInterpolation.None)
            {
                b._previousPosition = b.Transform.Position;
                b._previousRotation = b.Transform.Rotation;
            }
            b._moving = false;
            if (!b.IsKinematic || !(b._hasMovePosition || b._hasMoveRotation)) continue;

            var current = PhysicsUnits.FromJ(jb.Orientation);
            var targetRot = b._hasMoveRotation ? b._moveRotation : current;
            var targetPos = b._hasMovePosition ? b._movePosition : PhysicsUnits.FromSim(jb.Position) - Vector3.Transform(b._com, current);
            var targetSim = PhysicsUnits.ToSim(targetPos + Vector3.Transform(b._com, targetRot));
            jb.Velocity = (targetSim - jb.Position) * inv;
            jb.AngularVelocity = PhysicsUnits.ToJ(AngularVelocityBetween(current, targetRot, inv));
            b._moving = true;
            if (!b._preparedForMoves)
            {
                b._preparedForMoves = true;
                JitterCapacity.PrepareMoved(jb);
            }
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float invDt)
    {
        var dq = to * Quaternion.Inverse(from);
        if (dq.W < 0f) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, dq.W);
        return axis / sinHalf * (angle * invDt);
    }

    private void EndMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b._moving) continue;
            // A kinematic body moves only while asked to.
            b._jbody.Velocity = JVector.Zero;
            b._jbody.AngularVelocity = JVector.Zero;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var jb = b._jbody;
            Vector3 pos;
            Quaternion rot;
            if (b._moving)
            {
                rot = b._hasMoveRotation ? b._moveRotation : PhysicsUnits.FromJ(jb.Orientation);
                pos = b._hasMovePosition ? b._movePosition : PhysicsUnits.FromSim(jb.Position) - Vector3.Transform(b._com, rot);
                b._hasMovePosition = b._hasMoveRotation = false;
                b._moving = false;
            }
            else if (!b.IsKinematic && (b._awake || jb.IsActive))
            {
                rot = Quaternion.Normalize(PhysicsUnits.FromJ(jb.Orientation));
                pos = PhysicsUnits.FromSim(jb.Position) - Vector3.Transform(b._com, rot);
            }
            else continue;

            var t = b.Transform;
            t.SetPositionAndRotation(pos, rot);
            b._version = t.Version;
            for (int k = 0; k < b._attached.Count; k++) b._attached[k]._version = b._attached[k].Transform.Version;
            b._currentPosition = pos;
            b._currentRotation = rot;
        }
    }
}
