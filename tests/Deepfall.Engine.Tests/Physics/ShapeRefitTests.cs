using System.Numerics;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

[Collection(AllocationCollection.Name)]
/// <summary>
/// Colliders whose sizes change while they are simulated (the hole's rim as it grows, its fields) are refitted where
/// they are: they act at their new sizes, their bodies' mass follows, and steady play allocates nothing for them, nor
/// for bodies that meet things for the first time.
/// </summary>
public class ShapeRefitTests
{
    /// <summary>A kinematic ring of boxes around the origin, standing 0.5 high, whose inner faces sit at <see cref="Radius"/>, like the hole's rim.</summary>
    private sealed class Ring
    {
        public const int Segments = 16;
        public readonly Rigidbody Body;
        public readonly BoxCollider[] Boxes = new BoxCollider[Segments];

        public Ring(float radius, int layer = 0)
        {
            var go = new GameObject("Ring") { Layer = layer };
            Body = go.AddComponent<Rigidbody>();
            Body.IsKinematic = true;
            for (int i = 0; i < Segments; i++)
            {
                var seg = new GameObject("Segment" + i) { Layer = layer };
                seg.Transform.SetParent(go.Transform, false);
                Boxes[i] = seg.AddComponent<BoxCollider>();
            }
            Radius = radius;
        }

        public float Radius
        {
            set
            {
                const float width = 0.2f;
                for (int i = 0; i < Segments; i++)
                {
                    float a = i * 2f * MathF.PI / Segments;
                    var t = Boxes[i].Transform;
                    t.SetLocalPositionAndRotation(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (value + width * 0.5f) + new Vector3(0f, 0.25f, 0f),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
                    Boxes[i].Size = new Vector3(width, 0.5f, 2f * (value + width) * MathF.Tan(MathF.PI / Segments));
                }
            }
        }
    }

    private static float RayToRing(Vector3 from, Vector3 direction)
    {
        Assert.True(PhysicsSystem.Current.Raycast(from, direction, 5f, ~0, out var hit));
        return hit.Distance;
    }

    [Fact]
    public void A_resized_ring_is_met_at_its_new_size_and_its_shapes_are_numbered_after_everything_made_before()
    {
        using var w = new TestWorld();
        var ring = new Ring(0.2f);
        w.Frames(2);
        Assert.Equal(0.2f, RayToRing(new Vector3(0f, 0.1f, 0f), Vector3.UnitX), 3);

        // A body made after the ring's shapes: Jitter2 solves contacts in the order of shape numbers, and the rim must
        // still come after what it holds once refitted, as it did when every resize made new shapes.
        var later = Bodies.Box("Later", new Vector3(0f, 1f, 0f), 0.05f, kinematic: true);
        w.Frames(1);
        ulong laterId = later.GetComponent<BoxCollider>()._shape.ShapeId;

        ring.Radius = 0.35f;
        w.Frames(1);
        Assert.Equal(0.35f, RayToRing(new Vector3(0f, 0.1f, 0f), Vector3.UnitX), 3);
        Assert.Equal(0.35f, RayToRing(new Vector3(0f, 0.1f, 0f), -Vector3.UnitZ), 2); // a flat side, not a corner
        for (int i = 0; i < Ring.Segments; i++) Assert.True(ring.Boxes[i]._shape.ShapeId > laterId, "segment " + i);

        ring.Radius = 0.1f;
        w.Frames(1);
        Assert.Equal(0.1f, RayToRing(new Vector3(0f, 0.1f, 0f), Vector3.UnitX), 3);
    }

    [Fact]
    public void A_box_resting_against_a_growing_ring_is_pushed_out_with_it_and_a_growing_collider_moves_the_centre_of_mass()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var ring = new Ring(0.2f);
        var box = Bodies.Box("Box", new Vector3(0.1f, 0.05f, 0f), 0.1f);
        w.Frames(30);
        Assert.InRange(box.Transform.Position.X, 0.09f, 0.11f);
        for (int i = 1; i <= 20; i++)
        {
            ring.Radius = 0.2f - i * 0.005f; // the inner face closes in on the box, which sits inside the ring
            w.Frames(1);
        }
        w.Frames(20);
        Assert.InRange(box.Transform.Position.X, -0.06f, 0.06f); // pushed towards the centre: the wall met it at its new size

        // Two equal boxes, then one grown: the centre of mass moves towards the larger, and the body still rests.
        var go = new GameObject("Dumbbell");
        go.Transform.Position = new Vector3(1f, 0.3f, 0f);
        var left = new GameObject("Left");
        left.Transform.SetParent(go.Transform, false);
        left.Transform.LocalPosition = new Vector3(-0.1f, 0f, 0f);
        left.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
        var right = new GameObject("Right");
        right.Transform.SetParent(go.Transform, false);
        right.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        var grown = right.AddComponent<BoxCollider>();
        grown.Size = new Vector3(0.05f);
        var rb = go.AddComponent<Rigidbody>();
        w.Frames(2);
        Assert.Equal(0f, rb.CenterOfMass.X, 3);
        grown.Size = new Vector3(0.1f);
        w.Frames(60);
        Assert.Equal(0.1f * (0.001f - 0.000125f) / (0.001f + 0.000125f), rb.CenterOfMass.X, 3);
        Assert.InRange(grown.Bounds.Min.Y, -0.005f, 0.005f); // the grown box rests on the ground at its new size
    }

    [Fact]
    public void A_mesh_trigger_whose_points_change_sees_what_its_new_hull_reaches_and_nothing_once_they_enclose_no_volume()
    {
        using var w = new TestWorld();
        var near = Bodies.Box("Near", new Vector3(0.1f, 0f, 0f), 0.02f, kinematic: true);
        var far = Bodies.Box("Far", new Vector3(0.4f, 0f, 0f), 0.02f, kinematic: true);
        var field = new GameObject("Field");
        var mesh = field.AddComponent<MeshCollider>();
        mesh.IsTrigger = true;
        var log = field.AddComponent<TriggerLog>();
        var points = new Vector3[8];
        void Prism(float r, float height)
        {
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                points[2 * i] = new Vector3(MathF.Cos(a) * r, -0.1f, MathF.Sin(a) * r);
                points[2 * i + 1] = new Vector3(MathF.Cos(a) * r, -0.1f + height, MathF.Sin(a) * r);
            }
            mesh.SetPoints(points);
        }
        Prism(0.2f, 0.2f);
        w.Frames(2);
        Assert.Equal(new[] { "enter:Near" }, log.Events);

        Prism(0.5f, 0.2f);
        w.Frames(2);
        Assert.Equal(new[] { "enter:Near", "enter:Far" }, log.Events);

        Prism(0.5f, 0f); // flat: no volume, so no shape and both leave
        w.Frames(2);
        Assert.Equal(4, log.Events.Count);
        Assert.Equal(1, log.Count("exit:Near"));
        Assert.Equal(1, log.Count("exit:Far"));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "MeshCollider on 'Field' has no shape: its points encloses no volume"));

        Prism(0.2f, 0.2f);
        w.Frames(2);
        Assert.Equal(3, log.Count("enter:Near") + log.Count("enter:Far"));
        Assert.Equal(1, log.Count("enter:Far"));
    }

    [Fact]
    public void Resizing_a_ring_and_a_mesh_trigger_every_step_allocates_nothing()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var ring = new Ring(0.2f);
        var mesh = new GameObject("Field").AddComponent<MeshCollider>();
        mesh.IsTrigger = true;
        var points = new Vector3[16];
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
            crates.Add(Bodies.Box("Crate" + i, new Vector3(-0.15f + (i % 4) * 0.1f, 0.05f + (i / 4) * 0.1f, 0f), 0.04f));
        var grow = mesh.GameObject.AddComponent<Grower>();
        grow.Ring = ring;
        grow.Mesh = mesh;
        grow.Points = points;
        w.Frames(600);

        var shape = ring.Boxes[0]._shape;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(1000);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        Assert.Same(shape, ring.Boxes[0]._shape);
        Assert.True(grow.Steps > 1000, "the sizes changed every step");
    }

    [Fact]
    public void Bodies_that_wake_and_meet_others_for_the_first_time_allocate_nothing_once_the_world_has_run()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        // A pit with walls, so that what falls in piles up and every body meets several others.
        PitWalls(0.2f);
        // Every code path once: a few boxes fall and settle elsewhere.
        for (int i = 0; i < 4; i++) Bodies.Box("Early" + i, new Vector3(1f + i * 0.1f, 0.1f, 1f), 0.05f);
        var sleepers = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
            sleepers.Add(Bodies.Box("Sleeper" + i, new Vector3(-0.12f + (i % 4) * 0.08f, 0.5f + (i / 12) * 0.08f, -0.08f + (i / 4 % 3) * 0.08f), 0.05f, kinematic: true));
        w.Frames(200);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sleepers.Count; i++)
        {
            sleepers[i].IsKinematic = false; // woken as the hole wakes what it touches
            w.Frames(5);
        }
        w.Frames(300);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        int inPit = 0;
        foreach (var b in sleepers)
        {
            var p = b.Transform.Position;
            if (MathF.Abs(p.X) < 0.2f && MathF.Abs(p.Z) < 0.2f && p.Y < 0.2f) inPit++;
        }
        Assert.Equal(sleepers.Count, inPit);
    }

    [Fact]
    public void A_body_under_a_pile_of_forty_and_bodies_taken_out_one_by_one_allocate_nothing_once_the_world_has_run()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        PitWalls(0.22f);
        // Every code path once, away from the pit: boxes fall, settle, and one is taken out.
        for (int i = 0; i < 4; i++) Bodies.Box("Early" + i, new Vector3(1f + i * 0.1f, 0.1f, 1f), 0.05f);
        w.Frames(100);
        GameObject.Find("Early0").SetActive(false);
        w.Frames(10);
        // A board held on the pit's floor (as the rim holds a van at the bottom of the shaft) and forty boxes above it.
        var plank = new GameObject("Plank");
        plank.Transform.Position = new Vector3(0f, 0.03f, 0f);
        plank.AddComponent<BoxCollider>().Size = new Vector3(0.38f, 0.05f, 0.38f);
        var plankBody = plank.AddComponent<Rigidbody>();
        plankBody.IsKinematic = true;
        var pile = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
            pile.Add(Bodies.Box("Pile" + i, new Vector3(-0.15f + (i % 7) * 0.05f, 0.09f + (i / 49) * 0.06f, -0.15f + (i / 7) * 0.05f), 0.045f, kinematic: true));
        w.Frames(50);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pile.Count; i++) pile[i].IsKinematic = false;
        w.Frames(100);
        int touching = plankBody._jbody.Connections.Count;
        for (int i = 0; i < 24; i++)
        {
            pile[i].GameObject.SetActive(false); // swallowed
            w.Frames(2);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(touching > 32, $"the board touched {touching} bodies");
        Assert.Equal(0, bytes);
    }

    /// <summary>Each fixed step: the ring breathes between two radii and the mesh field follows it as a prism.</summary>
    private sealed class Grower : Behaviour
    {
        public Ring Ring;
        public MeshCollider Mesh;
        public Vector3[] Points;
        public int Steps;

        protected override void FixedUpdate()
        {
            Steps++;
            float r = 0.25f + 0.05f * MathF.Sin(Steps * 0.05f);
            Ring.Radius = r;
            int sides = Points.Length / 2;
            for (int i = 0; i < sides; i++)
            {
                float a = i * 2f * MathF.PI / sides;
                Points[2 * i] = new Vector3(MathF.Cos(a) * (r + 0.03f), -0.3f, MathF.Sin(a) * (r + 0.03f));
                Points[2 * i + 1] = new Vector3(MathF.Cos(a) * (r + 0.03f), 0.02f, MathF.Sin(a) * (r + 0.03f));
            }
            Mesh.SetPoints(Points);
        }
    }

    // Four walls 0.4 high round a square pit, each centred "half" from the pit's centre and long enough to meet the next.
    private static void PitWalls(float half)
    {
        for (int side = 0; side < 4; side++)
        {
            var wall = new GameObject("Wall" + side);
            bool alongX = side < 2;
            float at = side % 2 == 0 ? -half : half;
            float length = 2f * half + 0.04f;
            wall.Transform.Position = alongX ? new Vector3(0f, 0.2f, at) : new Vector3(at, 0.2f, 0f);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(length, 0.4f, 0.04f) : new Vector3(0.04f, 0.4f, length);
        }
    }
}
