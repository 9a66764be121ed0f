/*
 * Checks which trigger events reach which objects, and that a running world delivers them without
 * allocating. Most tests put a kinematic trigger made by Sweeper among boxes, run frames and
 * compare the TriggerLog texts on both sides of the overlap. The allocation test swaps the log for
 * TriggerCounter, which only increments integers, and lets Circler move the field from its own
 * fixed step.
 */
using System.Numerics;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not run beside the
/// others that measure allocation under this name.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TriggerTests
{
    /// <summary>
    /// The body is returned for moving or switching off the field, the log for reading what it met.
    /// Being kinematic, the field goes only where MovePosition sends it.
    /// </summary>
    private static (Rigidbody body, TriggerLog log) Sweeper(Vector3 at, float radius = 0.1f)
    {
        var go = new GameObject("Field") { Layer = Layers.HoleField };
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return (rb, go.AddComponent<TriggerLog>());
    }

    [Fact]
    public void A_moving_kinematic_trigger_reports_kinematic_and_dynamic_objects_once_each_and_honours_the_layer_matrix()
    {
        using var w = new TestWorld();
        Bodies.Ground(layer: Layers.Ground);
        PhysicsLayers.SetCollision(Layers.HoleField, Layers.Ground, false);
        // With this pair off, the field passes through Hidden at 0.25 and neither side may log it.
        PhysicsLayers.SetCollision(Layers.HoleField, Layers.UI, false);
        var still = Bodies.Box("Still", new Vector3(0f, 0.05f, 0f), 0.1f, kinematic: true, layer: Layers.OnGround);
        var hidden = Bodies.Box("Hidden", new Vector3(0.25f, 0.05f, 0f), 0.1f, kinematic: true, layer: Layers.UI);
        var loose = Bodies.Box("Loose", new Vector3(0.5f, 0.05f, 0f), 0.1f, layer: Layers.OnGround);
        var stillLog = still.GameObject.AddComponent<TriggerLog>();
        var hiddenLog = hidden.GameObject.AddComponent<TriggerLog>();
        var looseLog = loose.GameObject.AddComponent<TriggerLog>();
        w.Frames(60); // the loose box falls asleep
        Assert.True(loose.IsSleeping);

        var (field, log) = Sweeper(new Vector3(-0.5f, 0.05f, 0f));
        // The field travels from -0.5 to 1.5. It leaves Still at about 0.15 and reaches Loose at
        // about 0.35, so the exit comes before the next enter.
        for (int i = 0; i < 100; i++)
        {
            field.MovePosition(field.Transform.Position + new Vector3(0.02f, 0f, 0f)); // 1 unit per second
            w.Frames(1);
        }

        Assert.Equal(new[] { "enter:Still", "exit:Still", "enter:Loose", "exit:Loose" }, log.Events);
        Assert.Equal(new[] { "enter:Field", "exit:Field" }, stillLog.Events);
        Assert.Equal(new[] { "enter:Field", "exit:Field" }, looseLog.Events);
        Assert.Empty(hiddenLog.Events);
        // Each box is overlapped over 0.3 units (its width of 0.1 plus the field's radius on both
        // sides), about 15 steps, so two boxes give about 30 stays.
        Assert.InRange(log.Stays, 10, 40);
        Assert.True(loose.IsSleeping, "a trigger applies no force");
    }

    [Theory]
    [InlineData("deactivate other")]
    [InlineData("disable other collider")]
    [InlineData("destroy other")]
    [InlineData("deactivate trigger")]
    [InlineData("disable trigger collider")]
    public void An_overlap_ends_exactly_once_when_either_side_is_switched_off(string how)
    {
        using var w = new TestWorld();
        var other = Bodies.Box("Other", Vector3.Zero, 0.1f, kinematic: true);
        var otherLog = other.GameObject.AddComponent<TriggerLog>();
        var (field, log) = Sweeper(Vector3.Zero);
        w.Frames(3);
        Assert.Equal(new[] { "enter:Other" }, log.Events);

        switch (how)
        {
            case "deactivate other": other.GameObject.SetActive(false); break;
            case "disable other collider": other.GetComponent<BoxCollider>().Enabled = false; break;
            case "destroy other": EngineObject.Destroy(other.GameObject); break;
            case "deactivate trigger": field.GameObject.SetActive(false); break;
            case "disable trigger collider": field.GetComponent<SphereCollider>().Enabled = false; break;
        }
        // Running more frames than the change needs would expose an exit reported twice or a fresh
        // enter.
        w.Frames(5);

        // A side whose whole object is deactivated or destroyed hears no exit itself, while the
        // other side does. Disabling just a collider leaves its object active, so both logs get
        // one.
        bool triggerSideOff = how == "deactivate trigger";
        bool otherSideOff = how is "deactivate other" or "destroy other";
        Assert.Equal(triggerSideOff ? 0 : 1, log.Count("exit:Other"));
        Assert.Equal(otherSideOff ? 0 : 1, otherLog.Count("exit:Field"));
        Assert.Equal(1, log.Count("enter:Other"));
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));

        if (how == "deactivate other")
        {
            other.GameObject.SetActive(true);
            w.Frames(2);
            // The count covers the whole test: one enter from the start and one after the object
            // came back.
            Assert.Equal(2, log.Count("enter:Other"));
        }
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_body_object_too_and_ignores_its_own_body()
    {
        using var w = new TestWorld();
        var hole = new GameObject("Hole");
        var rb = hole.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        hole.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.05f, 0.5f); // the body's own solid part
        var holeLog = hole.AddComponent<TriggerLog>();
        var child = new GameObject("Detector");
        child.Transform.SetParent(hole.Transform, false);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.6f;
        capsule.IsTrigger = true;
        var childLog = child.AddComponent<TriggerLog>();
        Bodies.Box("Crate", new Vector3(0f, 0.25f, 0f), 0.05f, kinematic: true);
        w.Frames(2);

        Assert.Equal(new[] { "enter:Crate" }, childLog.Events);
        // The capsule also overlaps the body's own box, so an exact match with Crate alone shows
        // that no event was raised for it.
        Assert.Equal(new[] { "enter:Crate" }, holeLog.Events);
        Assert.Same(rb, capsule.AttachedRigidbody);

        // Growing the detector's scale grows its shape.
        var far = Bodies.Box("Far", new Vector3(0.3f, 0f, 0f), 0.05f, kinematic: true);
        w.Frames(2);
        Assert.Equal(0, childLog.Count("enter:Far"));
        // The radius of 0.1 becomes 0.3, which passes Far's near face at 0.275; before, the
        // capsule ended well short of it.
        child.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        w.Frames(2);
        Assert.Equal(1, childLog.Count("enter:Far"));
        Assert.InRange(capsule.Bounds.Max.X, 0.29f, 0.31f);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var w = new TestWorld();
        Bodies.Ground(layer: Layers.Ground);
        // The fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int i = 0; i < 100; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 2f - 1f, 0.03f, (float)rng.NextDouble() * 2f - 1f);
            var b = i % 3 == 0 ? Bodies.Ball("B" + i, p + new Vector3(0, 0.1f, 0), 0.03f, Layers.OnGround)
                               : Bodies.Box("B" + i, p, 0.05f, kinematic: i % 2 == 0, layer: Layers.OnGround);
            b.GameObject.AddComponent<TriggerCounter>();
        }
        var (field, log) = Sweeper(new Vector3(0f, 0.05f, 0f), radius: 0.5f);
        // The log builds strings and grows its list on each enter and exit, which would count as
        // allocation here.
        EngineObject.Destroy(log);
        var counter = field.GameObject.AddComponent<TriggerCounter>();
        var mover = field.GameObject.AddComponent<Circler>();
        mover.Body = field;
        // One lap takes about 628 steps, so the warm-up covers nearly two and the field has met
        // what lies on its path before measuring starts.
        w.Frames(1200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(1000);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Guards against a zero that means nothing happened. These totals include the warm-up
        // frames.
        Assert.True(counter.Enters > 10 && counter.Exits > 10 && counter.Stays > 1000, "objects came and went");
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Keeps a kinematic body circling slowly, so triggers see objects come and go.</summary>
    private sealed class Circler : Behaviour
    {
        public Rigidbody Body;
        private float _angle;

        /// <summary>
        /// Each step moves the field by 0.004 along a circle of radius 0.4. Body has to be assigned
        /// before the first step runs.
        /// </summary>
        protected override void FixedUpdate()
        {
            _angle += 0.01f;
            Body.MovePosition(new Vector3(MathF.Cos(_angle) * 0.4f, 0.05f, MathF.Sin(_angle) * 0.4f));
        }
    }
}
