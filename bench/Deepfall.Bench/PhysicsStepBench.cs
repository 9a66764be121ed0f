using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

/// <summary>
/// One physics step of a tile's worth of objects: ~100 bodies resting on the ground, most asleep, a few awake, and the
/// hole's kinematic rim with a trigger field. Our layer (sync, step, write-back, trigger pass) against a bare Jitter2
/// world holding the same bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Count = 100;
    private HeadlessHost _host;
    private PhysicsSystem _physics;
    private JWorld _bare;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(seed: 3);
        var tile = new GameObject("Tile");
        tile.AddComponent<GroundBody>();
        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(0f, 0f, -0.8f);
        hole.AddComponent<HoleRimBody>();
        var field = new GameObject("Field") { Layer = Layers.HoleField };
        field.Transform.SetParent(hole.Transform, false);
        var c = field.AddComponent<CapsuleCollider>();
        c.Radius = 0.12f; c.Height = 1.2f; c.IsTrigger = true;

        var rng = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Item" + i) { Layer = Layers.OnGround };
            float s = 0.02f + (float)rng.NextDouble() * 0.08f;
            go.Transform.Position = new Vector3(-0.5f + (i % 10) * 0.11f, s * 0.5f, -0.2f + (i / 10) * 0.11f);
            go.AddComponent<BoxCollider>().Size = new Vector3(s);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = i % 10 != 0; // one in ten has been touched and is dynamic
        }
        _physics = PhysicsSystem.Current;
        for (int i = 0; i < 200; i++) _host.RunFrame(); // settle: the dynamic ones fall asleep

        _bare = new JWorld { SolveMode = SolveMode.Deterministic, SubstepCount = 1, Gravity = new JVector(0f, -98.1f, 0f) };
        var ground = _bare.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 10f, 40f));
        ground.Position = new JVector(0f, -5f, 0f);
        ground.MotionType = MotionType.Static;
        rng = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            float s = (0.02f + (float)rng.NextDouble() * 0.08f) * 10f;
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(s));
            b.Position = new JVector((-0.5f + (i % 10) * 0.11f) * 10f, s * 0.5f, (-0.2f + (i / 10) * 0.11f) * 10f);
            if (i % 10 != 0) b.MotionType = MotionType.Kinematic;
        }
        for (int i = 0; i < 200; i++) _bare.Step(0.02f, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Description = "our layer: one fixed step")]
    public void LayerStep() => _physics.Run(0.02f);

    [Benchmark(Baseline = true, Description = "bare Jitter2: World.Step")]
    public void BareStep() => _bare.Step(0.02f, false);
}
