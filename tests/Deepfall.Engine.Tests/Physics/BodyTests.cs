/*
 * Runs small physics scenes for a fixed number of frames and checks where the bodies end up and
 * what queries find. A test opens a TestWorld, builds its scene with Bodies or by hand, steps it
 * with Frames and reads transforms, sleep state, counts or raycasts. One frame advances the
 * simulation by 0.02 seconds, so 50 frames are one second. The top of Bodies.Ground is y = 0, and
 * the expected heights are measured from there.
 */
using System.Numerics;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

public class BodyTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_falling_box_comes_to_rest_on_the_ground(float size)
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0.1f, 0.3f, -0.2f), size);
        w.Frames(150);

        var p = box.Transform.Position;
        // The centre rests half an edge above the ground, so the 0.25 box must end at 0.125, give
        // or take 0.002.
        Assert.InRange(p.Y, size / 2f - 0.002f, size / 2f + 0.002f);
        // The box falls flat and straight, so it may slide no more than 0.01 from its starting x
        // of 0.1.
        Assert.InRange(p.X, 0.09f, 0.11f);
        Assert.True(box.IsSleeping, "a box at rest goes to sleep");
        Assert.True(box.Velocity.Length() < 0.01f);
    }

    // Thin boards and slender boxes of the shipped items (a sign or timetable, a shelter's roof, a crate of dynamite, a
    // mailbox, a cone, a barrel, a cow, a totem, a platform), each let go at 40 seeded random turns with its lowest corner
    // on the ground: every one comes to rest on it. With the inertia of its shape alone, about one sign in four rocked
    // corner over corner down through the ground.
    [Theory]
    [InlineData(0.06f, 0.09f, 0.02f, 0.329f)]
    [InlineData(0.32f, 0.016f, 0.12f, 1f)]
    [InlineData(0.062f, 0.06f, 0.022f, 0.3f)]
    [InlineData(0.036f, 0.076f, 0.032f, 0.3f)]
    [InlineData(0.034f, 0.05f, 0.034f, 0.3f)]
    [InlineData(0.047f, 0.06f, 0.047f, 0.364f)]
    [InlineData(0.155f, 0.17f, 0.05f, 1.148f)]
    [InlineData(0.156f, 0.2f, 0.052f, 1.274f)]
    [InlineData(0.32f, 0.1f, 0.045f, 1.2f)]
    public void A_box_let_go_on_a_corner_comes_to_rest_on_the_ground(float x, float y, float z, float mass)
    {
        using var w = new TestWorld();
        // The boxes stand between -5 and 4.8 in x and between -4 and 4 in z, so the slab, which
        // reaches 6 each way, holds the whole grid.
        Bodies.Ground(size: 12f);
        var size = new Vector3(x, y, z);
        // A fixed seed gives the same turns on each run, so a failing box index can be reproduced.
        var random = new Random(14);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            // Four random numbers scaled to length 1 make a valid rotation; without the scaling
            // the quaternion would not be a pure turn.
            var turn = Quaternion.Normalize(new Quaternion(Spread(random), Spread(random), Spread(random), Spread(random)));
            var go = new GameObject("Box" + i);
            // Eight columns 1.4 apart and five rows 2 apart. The longest diagonal among these
            // boxes is about 0.34, so neighbours do not touch at the start and each box is a trial
            // of its own.
            go.Transform.SetPositionAndRotation(new Vector3(-5f + (i % 8) * 1.4f, LowestCorner(size, turn), -4f + (i / 8) * 2f), turn);
            go.AddComponent<BoxCollider>().Size = size;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            boxes.Add(rb);
        }
        w.Frames(150);

        for (int i = 0; i < boxes.Count; i++)
        {
            // The lowest point of the collider's world bounds, whatever way the box has come to
            // lie. Up to 0.005 of sinking is accepted.
            float bottom = boxes[i].GetCollider(0).Bounds.Min.Y;
            Assert.True(bottom > -0.005f, $"box {i} of {boxes.Count} sank to {bottom:F3} under the ground");
        }
    }

    private static float Spread(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    // How high a box's centre stands when its lowest corner touches y = 0.
    private static float LowestCorner(Vector3 size, Quaternion turn)
    {
        // Zero is a fair start: the corners lie in opposite pairs about the centre, so at least
        // one is at or below 0 after any turn.
        float lowest = 0f;
        for (int c = 0; c < 8; c++)
        {
            // The three low bits of c choose the side on x, y and z; c = 5 is +x, -y, +z. An
            // unturned box 0.09 high has its lowest corners at -0.045, so the method returns
            // 0.045.
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size;
            lowest = MathF.Min(lowest, Vector3.Transform(corner, turn).Y);
        }
        return -lowest;
    }

    [Fact]
    public void A_ball_rests_on_the_ground_and_does_not_roll_away()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 0.2f, 0f), 0.05f);
        // Gives the ball time to land before it is set rolling.
        w.Frames(20);
        ball.Velocity = new Vector3(0.3f, 0f, 0f);
        w.Frames(300);
        Assert.InRange(ball.Transform.Position.Y, 0.048f, 0.052f);
        // Without any slowing, 0.3 units per second over 300 frames would carry it 1.8. It must
        // move, but stop before 1.0.
        Assert.InRange(ball.Transform.Position.X, 0.01f, 1.0f);
        Assert.True(ball.Velocity.Length() < 0.02f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_moves_and_pushes_a_dynamic_box()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        // The pusher's front face starts at -0.25 and the box's near face at -0.05, so the first
        // 20 steps of 0.01 only close the gap and the other 30 push.
        var pusher = Bodies.Box("Pusher", new Vector3(-0.3f, 0.05f, 0f), 0.1f, kinematic: true);
        var box = Bodies.Box("Box", new Vector3(0f, 0.05f, 0f), 0.1f);
        w.Frames(60); // let the box settle and sleep
        Assert.True(box.IsSleeping);

        // Added only after the box has gone to sleep, so the touch of the pusher also has to wake
        // it.
        var mover = pusher.GameObject.AddComponent<Mover>();
        mover.Body = pusher;
        mover.Step = new Vector3(0.01f, 0f, 0f); // 0.5 units per second
        w.Frames(50);

        Assert.Equal(-0.3f + 0.5f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.05f, pusher.Transform.Position.Y, 4);
        Assert.True(box.Transform.Position.X > 0.25f, $"the box was pushed along (x = {box.Transform.Position.X})");
        // Half an edge is 0.05, so this fails if the box's centre has been overrun by the pusher's
        // front face.
        Assert.True(box.Transform.Position.X > pusher.Transform.Position.X + 0.05f, "the box stays in front of the pusher");
    }

    [Fact]
    public void A_kinematic_body_keeps_no_velocity_once_its_moves_stop()
    {
        using var w = new TestWorld();
        var body = Bodies.Box("K", Vector3.Zero, 0.1f, kinematic: true);
        // Moving 0.1 in one frame amounts to 5 units per second. Were that speed kept, the ten
        // idle frames below would carry the body another whole unit.
        body.MovePosition(new Vector3(0.1f, 0f, 0f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        w.Frames(1);
        Assert.Equal(0.1f, body.Transform.Position.X, 5);
        // The W of a unit quaternion is the cosine of half the angle, so twice its arc cosine
        // gives back the 0.5 radians.
        Assert.Equal(0.5f, 2f * MathF.Acos(body.Transform.Rotation.W), 3);
        w.Frames(10);
        Assert.Equal(0.1f, body.Transform.Position.X, 5);
    }

    [Fact]
    public void Colliders_on_children_make_one_body_with_its_centre_of_mass_between_them()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        // The children have no Rigidbody of their own, so their colliders belong to the one on the
        // root.
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            var child = new GameObject("End");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            child.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
        }
        w.Frames(120);

        // The ground has no Rigidbody and is not counted as a body.
        Assert.Equal(1, w.World.GetSystem<PhysicsSystem>().BodyCount);
        Assert.Equal(2, rb.ColliderCount);
        // The end boxes are 0.05 high and level with the root, so the root rests at 0.025.
        Assert.InRange(rb.Transform.Position.Y, 0.023f, 0.027f);
        // Two equal boxes at -0.1 and 0.1 balance at 0.
        Assert.Equal(0f, rb.CenterOfMass.X, 4);
        var up = Vector3.Transform(Vector3.UnitY, rb.Transform.Rotation);
        Assert.True(up.Y > 0.999f, "it lands level on both ends");
    }

    [Fact]
    public void A_body_leaves_the_world_while_inactive_and_when_destroyed()
    {
        using var w = new TestWorld();
        var ground = Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 0.05f, 0f), 0.1f);
        w.Frames(5);
        var physics = w.World.GetSystem<PhysicsSystem>();
        Assert.Equal(1, physics.BodyCount);

        box.GameObject.SetActive(false);
        // Read without running a frame: switching the object off must take the body out at once.
        Assert.Equal(0, physics.BodyCount);
        // The ray may still hit the ground below, so a hit counts against the test only if it is
        // the box.
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, ~0, out var hit) && hit.Collider.Name == "Box");

        box.GameObject.SetActive(true);
        w.Frames(1);
        Assert.Equal(1, physics.BodyCount);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, ~0, out hit));
        Assert.Equal("Box", hit.Collider.Name);

        // Without the ground the box falls; destroyed, it is gone at the end of the frame.
        ground.SetActive(false);
        w.Frames(25);
        Assert.True(box.Transform.Position.Y < -0.2f);
        EngineObject.Destroy(box.GameObject);
        w.Frames(1);
        Assert.Equal(0, physics.BodyCount);
        // The ground is still switched off, so with the box destroyed no collider is left either.
        Assert.Equal(0, physics.ColliderCount);
    }

    [Fact]
    public void Switching_a_body_to_dynamic_drops_it_and_a_teleported_dynamic_body_keeps_its_velocity()
    {
        using var w = new TestWorld();
        var body = Bodies.Box("Box", new Vector3(0f, 1f, 0f), 0.1f, kinematic: true);
        w.Frames(20);
        Assert.Equal(1f, body.Transform.Position.Y, 5);

        body.IsKinematic = false;
        // With gravity off, the velocity set below is the only thing that moves the body.
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        w.Frames(10);
        // Setting the transform is a jump, not a move through space, and must not be turned into
        // speed. Ten more frames at 1 unit per second add 0.2, hence 5.2.
        body.Transform.Position = new Vector3(5f, 1f, 0f);
        w.Frames(10);
        Assert.Equal(5.2f, body.Transform.Position.X, 2);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void Changing_the_layer_of_a_resting_body_lets_it_fall_through_a_ground_it_no_longer_meets()
    {
        using var w = new TestWorld();
        Bodies.Ground(layer: Layers.Ground);
        // Only the pair Ground and InHole is switched off; the box starts on OnGround and so still
        // rests on the slab.
        PhysicsLayers.SetCollision(Layers.Ground, Layers.InHole, false);
        var box = Bodies.Box("Box", new Vector3(0f, 0.05f, 0f), 0.1f, layer: Layers.OnGround);
        w.Frames(100);
        Assert.True(box.IsSleeping);
        Assert.InRange(box.Transform.Position.Y, 0.048f, 0.052f);

        // The box is asleep at this point, so the new layer must both end its contact with the
        // ground and wake it, or it would hang where it was.
        box.GameObject.Layer = Layers.InHole;
        w.Frames(30);
        Assert.True(box.Transform.Position.Y < -0.3f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void Raycasts_hit_the_nearest_collider_on_the_masked_layers()
    {
        using var w = new TestWorld();
        Bodies.Ground(layer: Layers.Ground);
        Bodies.Box("Crate", new Vector3(0f, 0.1f, 0f), 0.2f, kinematic: true, layer: Layers.OnGround);
        var physics = PhysicsSystem.Current;
        var from = new Vector3(0f, 1f, 0f);

        Assert.True(physics.Raycast(from, -Vector3.UnitY, 5f, ~0, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
        // The crate is 0.2 high with its centre at 0.1, so its top is at 0.2, which is 0.8 below
        // the ray's start. The mask ~0 has the bit of each layer set.
        Assert.Equal(0.8f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        // With only the ground's bit in the mask, the ray passes through the crate and stops at y
        // = 0.
        Assert.True(physics.Raycast(from, -Vector3.UnitY, 5f, 1 << Layers.Ground, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(0f, hit.Point.Y, 3);

        // From y = 1 a ray of length 0.5 ends at 0.5, above the crate's top.
        Assert.False(physics.Raycast(from, -Vector3.UnitY, 0.5f, ~0, out _));

        var found = new List<Collider>();
        // The sphere's centre is 0.05 from the crate's side at z = 0.1 and 0.05 above the ground,
        // so a radius of 0.1 reaches both. The second query masks the ground out.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(0f, 0.05f, 0.15f), 0.1f, found, ~0));
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0f, 0.05f, 0.15f), 0.1f, found, 1 << Layers.OnGround));
    }

    [Fact]
    public void A_convex_mesh_collider_rests_on_its_hull_and_a_flat_one_is_reported_not_simulated()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var go = new GameObject("Wedge");
        go.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var mesh = go.AddComponent<MeshCollider>();
        // A pyramid with its base at local y = 0, so the object's own position comes to rest at 0
        // and not at half a height. The point at 0.02 lies inside the hull and must change
        // nothing.
        mesh.SetPoints(new[]
        {
            new Vector3(-0.05f, 0f, -0.05f), new Vector3(0.05f, 0f, -0.05f), new Vector3(-0.05f, 0f, 0.05f),
            new Vector3(0.05f, 0f, 0.05f), new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.02f, 0f), // an inner point
        });
        go.AddComponent<Rigidbody>();
        var flat = new GameObject("Flat");
        // Four points in one plane enclose no volume, so there is no hull to simulate.
        flat.AddComponent<MeshCollider>().SetPoints(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0f } });
        w.Frames(120);

        Assert.InRange(go.Transform.Position.Y, -0.003f, 0.003f);
        // Exactly one warning after 120 frames: the missing shape is not reported again each step.
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "MeshCollider on 'Flat' has no shape"));
    }

    /// <summary>
    /// Templates belong to no world, so only the two clones count as bodies. Their mass, child
    /// collider and trigger have to come across through Instantiate.
    /// </summary>
    [Fact]
    public void Clones_of_a_template_body_each_get_their_own_compound_shape_from_the_saved_fields()
    {
        using var w = new TestWorld();
        Bodies.Ground();
        var template = GameObject.CreateTemplate("Cart");
        template.AddComponent<Rigidbody>().Mass = 3f;
        var wheel = GameObject.CreateTemplate("Wheel");
        wheel.Transform.SetParent(template.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var shape = wheel.AddComponent<CapsuleCollider>();
        shape.Radius = 0.03f; shape.Height = 0.2f; shape.Direction = 0;
        // The trigger sits at the body's origin, where any mass of its own would pull the centre
        // of mass up from the wheel.
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;

        var a = EngineObject.Instantiate(template, new Vector3(-0.5f, 0.3f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(0.5f, 0.3f, 0f), Quaternion.Identity);
        w.Frames(100);

        var physics = PhysicsSystem.Current;
        Assert.Equal(2, physics.BodyCount);
        Assert.Equal(2, physics.TriggerCount);
        foreach (var go in new[] { a, b })
        {
            var rb = go.GetComponent<Rigidbody>();
            Assert.Equal(3f, rb.Mass);
            // The wheel's capsule and the trigger both count here, although the trigger holds
            // nothing up.
            Assert.Equal(2, rb.ColliderCount);
            var axle = go.Transform.Find("Wheel").Position;
            // The capsule lies on its side, so its centre rests one radius, 0.03, above the
            // ground.
            Assert.InRange(axle.Y, 0.028f, 0.032f); // the wheel rests on the ground (and may have rolled the cart about it)
            // The wheel hangs 0.05 below the root and is the only thing with mass, so the centre
            // of mass is at -0.05.
            Assert.Equal(0f, rb.CenterOfMass.Y + 0.05f, 3);     // the trigger adds no mass
        }
        Assert.Equal(-0.5f, a.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    public void Moving_a_static_or_kinematic_collider_in_code_moves_its_shape(string kind)
    {
        using var w = new TestWorld();
        GameObject post;
        if (kind == "static")
        {
            post = new GameObject("Post");
            post.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        }
        else post = Bodies.Box("Post", Vector3.Zero, 0.1f, kinematic: true).GameObject;
        var physics = PhysicsSystem.Current;
        var up = new Vector3(0f, 1f, 0f);
        Assert.True(physics.Raycast(up, -Vector3.UnitY, 2f, ~0, out _));

        // No frame runs between the move and the raycasts, so the queries themselves must see the
        // new place: nothing at the old spot, the post at x = 2.
        post.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.False(physics.Raycast(up, -Vector3.UnitY, 2f, ~0, out _));
        Assert.True(physics.Raycast(up + new Vector3(2f, 0f, 0f), -Vector3.UnitY, 2f, ~0, out var hit));
        // The post's top is half its 0.1 height above 0, so the ray from y = 1 travels 0.95.
        Assert.Equal(0.95f, hit.Distance, 3);
    }

    [Fact]
    public void A_body_put_to_sleep_stays_put_until_woken()
    {
        using var w = new TestWorld();
        var body = Bodies.Box("Box", new Vector3(0f, 1f, 0f), 0.1f);
        // The body is put to sleep in mid-air with nothing beneath it, so staying at 1 shows that
        // gravity skips sleeping bodies.
        body.Sleep();
        w.Frames(20);
        Assert.True(body.IsSleeping);
        Assert.Equal(1f, body.Transform.Position.Y, 5);
        body.WakeUp();
        w.Frames(20);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < 0.9f);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_stops_holding_things_up()
    {
        using var w = new TestWorld();
        var ground = Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 0.05f, 0f), 0.1f);
        w.Frames(30);
        Assert.Equal(0.05f, box.Transform.Position.Y, 2);
        // Switched while the box is resting on it: the existing contact has to go, not just future
        // ones.
        ground.GetComponent<BoxCollider>().IsTrigger = true;
        w.Frames(20);
        Assert.True(box.Transform.Position.Y < -0.1f);
        Assert.Equal(1, PhysicsSystem.Current.TriggerCount);
    }

    /// <summary>
    /// Asks for one more Step from the present position in each fixed step, which gives a steady
    /// speed of Step / 0.02 s. Body must be set before the next frame runs, since FixedUpdate uses
    /// it without a check.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Rigidbody Body;
        public Vector3 Step;
        protected override void FixedUpdate() => Body.MovePosition(Body.Transform.Position + Step);
    }
}
