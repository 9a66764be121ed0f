using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the nearest rigid body among its object and its ancestors (one compound
/// body), placed by its pose relative to that body and sized by its world scale; with no body above it, it is static.
/// A trigger takes no part in collisions: the physics system reports what overlaps it after each step.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector3 _center;

    // Creation order: the broad phase hands out overlaps in an order of its own, which is not the same run to run.
    private static long s_nextSerial;
    internal readonly long _serial = Interlocked.Increment(ref s_nextSerial);

    internal PhysicsSystem _system;
    internal bool _inWorld;
    internal bool _needsAttach;
    internal bool _paramsDirty;
    internal Rigidbody _body;          // the body this collider belongs to, or null
    internal JBody _static;             // own static body when there is no rigid body above
    internal ColliderShape _shape;      // the shape in the simulated world (or the trigger's standalone shape)
    internal int _version;
    internal int _layer;
    internal Vector3 _relPosition;      // relative to the body, game units (for change detection)
    internal Quaternion _relRotation;
    internal Vector3 _builtScale;
    internal TriggerState _trigger;
    internal JBoundingBox _triggerBox;
    private RigidBodyShape _boundsPrimitive; // only for measuring bounds outside the simulation; never simulated again

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) Enter(); else Leave();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            bool was = _inWorld;
            if (was) Leave();
            _isTrigger = value;
            if (was) Enter();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody AttachedRigidbody => _inWorld && _needsAttach ? FindBody() : _body;

    /// <summary>World-space bounds of the shape (computed from the transform when the collider is not simulated).</summary>
    public Aabb Bounds
    {
        get
        {
            JBoundingBox box;
            if (_shape != null && _inWorld && !_isTrigger && !_needsAttach) box = _shape.WorldBoundingBox;
            else if (_isTrigger && _inWorld && _trigger != null && _trigger.HasBox) box = _triggerBox;
            else
            {
                // A collider out of the simulation (an object just swallowed and hidden, say) is measured with the
                // primitive its shape left behind (or one of its own), refitted each time, so that asking allocates nothing.
                // Fitting numbers the primitive (see ShapeNumbers): from the count of the physics it belongs to.
                var ids = (_system ?? (World is { } w ? w.GetSystem<PhysicsSystem>() : null))?._ids;
                var lent = JitterIds.Lend(ids);
                RigidBodyShape prim;
                Quaternion axis;
                try { prim = FitPrimitive(_boundsPrimitive, PhysicsUnits.Abs(Transform.LossyScale), out axis); }
                finally { JitterIds.Return(ids, lent); }
                _boundsPrimitive = prim;
                if (prim == null) return new Aabb(Transform.Position, Transform.Position);
                var pos = PhysicsUnits.ToSim(Transform.TransformPoint(_center));
                var rot = PhysicsUnits.ToJ(Transform.Rotation * axis);
                prim.CalculateBoundingBox(in rot, in pos, out box);
            }
            return new Aabb(PhysicsUnits.FromSim(box.Min), PhysicsUnits.FromSim(box.Max));
        }
    }

    /// <summary>
    /// The primitive in simulated units for a world scale, and the rotation that turns it into the collider's local axes.
    /// Null when the collider has no usable shape.
    /// </summary>
    internal RigidBodyShape BuildPrimitive(Vector3 lossyScale, out Quaternion axisRotation) => FitPrimitive(null, lossyScale, out axisRotation);

    /// <summary>
    /// As <see cref="BuildPrimitive"/>, but when <paramref name="reuse"/> is a primitive of this collider's kind it is
    /// resized in place, numbered as a new one would be (<see cref="ShapeNumbers"/>), and returned, so that a collider
    /// whose size changes every step allocates nothing. Callers tell the two apart by reference; a shape around a
    /// resized primitive must be refreshed (<see cref="ColliderShape.Refit"/>), and out of the simulation first if it is in it.
    /// </summary>
    internal abstract RigidBodyShape FitPrimitive(RigidBodyShape reuse, Vector3 lossyScale, out Quaternion axisRotation);

    /// <summary>Round shapes roll without end in Jitter2; bodies made of them get extra angular damping.</summary>
    internal virtual bool IsRound => false;

    /// <summary>Drops the collider's simulated shape, keeping its primitive for measuring bounds from then on.</summary>
    internal void ReleaseShape()
    {
        if (_shape == null) return;
        _boundsPrimitive = _shape.OriginalShape;
        _shape = null;
    }

    protected void ShapeChanged()
    {
        _paramsDirty = true;
        if (_body != null && !_isTrigger) _body._shapesDirty = true;
    }

    internal Rigidbody FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb._inWorld ? rb : null;
        }
        return null;
    }

    // ---- Membership ----

    internal override void OnAttachedLive() { if (GameObject.ActiveInHierarchy) Enter(); }
    internal override void OnHierarchyActivated() => Enter();
    internal override void OnHierarchyDeactivated() => Leave();
    internal override void OnRemoved() => Leave();

    internal void Enter()
    {
        if (_inWorld || !_enabled || IsDestroyed || _gameObject == null || !_gameObject.IsLive || !_gameObject.ActiveInHierarchy) return;
        var world = World;
        if (world == null) return;
        _system = PhysicsSystem.Of(world);
        _inWorld = true;
        _needsAttach = true;
        _layer = _gameObject.Layer;
        _system.AddCollider(this);
    }

    internal void Leave()
    {
        if (!_inWorld) return;
        _inWorld = false;
        _needsAttach = false;
        _system.RemoveCollider(this);
    }
}
