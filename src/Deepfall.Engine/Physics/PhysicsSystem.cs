using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Deepfall.Engine.Physics;

/// <summary>
/// The physics of a world, over a Jitter2 world. Each fixed step: bring the simulated bodies in line with the scene
/// (membership, shapes, layers, poses that game code changed), give kinematic bodies the velocities of their moves,
/// step once (single-threaded, deterministic), write the moved bodies' poses back to their transforms, then run the
/// trigger pass. Added to a world when the first rigid body or collider comes alive.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    private JWorld _world;
    private readonly List<Rigidbody> _bodies = new(128);
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider> _scratchColliders = new(16);
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Gravity in game units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) _world.Gravity = PhysicsUnits.ToSim(value); }
    }

    /// <summary>
    /// Angular damping per step given at least to bodies with round colliders: Jitter2 has no rolling resistance,
    /// so without it a ball set rolling never stops.
    /// </summary>
    public float RollingDamping { get; set; } = 0.1f;

    /// <summary>The fixed step the damping values are worked out for.</summary>
    public float StepTime { get; private set; } = 0.02f;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    internal JWorld Simulation => _world;

    /// <summary>The physics of the current world (added if it has none yet).</summary>
    public static PhysicsSystem Current
    {
        get
        {
            var w = Engine.World.Current ?? throw new InvalidOperationException("No world is running");
            return Of(w);
        }
    }

    internal static PhysicsSystem Of(Engine.World world) => world.GetOrAddSystem<PhysicsSystem>();

    // This world's own numbering of Jitter2's bodies and shapes, from 0 (see JitterIds); lent around everything that
    // makes or renumbers them.
    internal readonly JitterIds.Count _ids = new();

    protected override void OnAttached()
    {
        var lent = JitterIds.Lend(_ids);
        try { CreateSimulation(); }
        finally { JitterIds.Return(_ids, lent); }
        StepTime = World.Clock.FixedDeltaTime;
        _rayPre = RayCandidate;
        // The runtime makes the comparer a list's Remove uses the first time it meets a type: a body swallowed, the
        // rim's shapes rebuilt as the hole grows. Made now, so the first of each in play allocates nothing.
        Array.IndexOf(Array.Empty<Rigidbody>(), null);
        Array.IndexOf(Array.Empty<Collider>(), null);
        Array.IndexOf(Array.Empty<Jitter2.Collision.Shapes.RigidBodyShape>(), null);
    }

    private void CreateSimulation()
    {
        _world = new JWorld();
        _world.SubstepCount = 1;
        _world.SolverIterations = (6, 4);
        _world.SolveMode = SolveMode.Deterministic;
        _world.AllowDeactivation = true;
        _world.Gravity = PhysicsUnits.ToSim(_gravity);
        _world.BroadPhaseFilter = new LayerPairFilter(Layers);
        JitterCapacity.Prepare(_world);
    }

    protected override void OnDetached()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--) { var b = _bodies[i]; b._inWorld = false; b._jbody = null; b._attached.Clear(); }
        for (int i = _colliders.Count - 1; i >= 0; i--) { var c = _colliders[i]; c._inWorld = false; c._static = null; c._shape = null; c._body = null; }
        _bodies.Clear();
        _colliders.Clear();
        _triggers.Clear();
        _world?.Dispose();
        _world = null;
    }

    public override FramePhase? Phase => FramePhase.Physics;

    public override void Run(float dt)
    {
        if (_world == null) return;
        if (MathF.Abs(dt - StepTime) > 1e-6f)
        {
            StepTime = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyDamping();
        }
        Sync();
        BeginMoves(dt);
        _world.Step(dt, false);
        StepCount++;
        EndMoves();
        WriteBack();
        if (PhysicsTrace.Enabled) PhysicsTrace.Record(this, _bodies);
        var lent = JitterIds.Lend(_ids);
        try { RunTriggers(); }
        finally { JitterIds.Return(_ids, lent); }
    }

    // ---- Membership ----

    internal void AddBody(Rigidbody b)
    {
        var lent = JitterIds.Lend(_ids);
        Jitter2.Dynamics.RigidBody jb;
        try { jb = _world.CreateRigidBody(); }
        finally { JitterIds.Return(_ids, lent); }
        jb.Tag = b;
        JitterCapacity.Prepare(jb);
        b._jbody = jb;
        b._preparedForMoves = false;
        b._inWorld = true;
        b._shapesDirty = true;
        b._com = b.AutomaticCenterOfMass ? Vector3.Zero : b.ExplicitCenterOfMass;
        b.Configure();
        PlaceBody(b);
        b._previousPosition = b._currentPosition = b.Transform.Position;
        b._previousRotation = b._currentRotation = b.Transform.Rotation;
        _bodies.Add(b);
        // Colliders below that belonged to another body (or were static) now belong to this one.
        b.GameObject.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c._inWorld && c._body != b) c._needsAttach = true;
        }
        _scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody b)
    {
        for (int i = 0; i < b._attached.Count; i++)
        {
            var c = b._attached[i];
            c._body = null;
            if (!c.IsTrigger) c.ReleaseShape();
            if (c._inWorld) c._needsAttach = true;
        }
        b._attached.Clear();
        if (PhysicsTrace.Enabled) PhysicsTrace.Forget(b);
        if (_world != null && b._jbody != null) _world.Remove(b._jbody);
        b._jbody = null;
        b._inWorld = false;
        _bodies.Remove(b);
    }

    internal void AddCollider(Collider c) => _colliders.Add(c);

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        _colliders.Remove(c);
    }

    private void Detach(Collider c)
    {
        if (c._body != null)
        {
            c._body._attached.Remove(c);
            if (!c.IsTrigger) c._body._shapesDirty = true;
            c._body = null;
        }
        if (c._static != null)
        {
            if (_world != null) _world.Remove(c._static);
            c._static = null;
        }
        if (!c.IsTrigger) c.ReleaseShape();
    }
}
