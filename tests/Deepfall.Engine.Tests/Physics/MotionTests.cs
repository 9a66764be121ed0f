/*
 * Checks how rigid bodies move and who owns their colliders, each test in a TestWorld of its own
 * that is advanced by hand. A test sets up bodies, calls Frames to run the simulation, then
 * compares speeds or poses with values worked out from a step of 0.02 seconds, so 50 frames make
 * one second. Changes to bodies and parents are read back only after a further frame has taken
 * them in.
 */
using System.Numerics;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

public class MotionTests
{
    // Pushes of one unit on a body of mass 2, in free space: what each mode does to its speed after one second.
    [Theory]
    [InlineData(ForceMode.Force, true, 0.5f)]
    [InlineData(ForceMode.Acceleration, true, 1f)]
    [InlineData(ForceMode.Impulse, false, 0.5f)]
    [InlineData(ForceMode.VelocityChange, false, 1f)]
    public void Forces_change_velocity_in_game_units(ForceMode mode, bool everyStep, float expected)
    {
        using var w = new TestWorld();
        var body = Bodies.Box("Box", Vector3.Zero, 0.1f);
        body.UseGravity = false;
        body.Mass = 2f;
        body.Drag = 0f;
        var pusher = body.GameObject.AddComponent<Pusher>();
        pusher.Mode = mode;
        pusher.EveryStep = everyStep;
        // With a steady Force, 50 steps of 0.02 s at 1/2 unit give 0.5, and the 51st adds only
        // 0.01, which the 5% band absorbs.
        w.Frames(51);
        Assert.InRange(body.Velocity.X, expected * 0.95f, expected * 1.05f);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void Gravity_is_in_game_units_and_can_be_changed()
    {
        using var w = new TestWorld();
        var body = Bodies.Box("Box", new Vector3(0f, 10f, 0f), 0.1f);
        w.Frames(50);
        // One step of gravity is about 0.196, so the 3% band (about 0.294) still holds if one
        // step's worth is missing after 50 frames.
        Assert.InRange(body.Velocity.Y, -9.81f * 1.03f, -9.81f * 0.97f);
        PhysicsSystem.Current.Gravity = Vector3.Zero;
        var v = body.Velocity.Y;
        w.Frames(20);
        // Jitter2 turns gravity into speed one step late, so at most one step's worth still arrives.
        Assert.InRange(body.Velocity.Y - v, -9.81f * 0.021f, 0f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_spun_body_upright()
    {
        using var w = new TestWorld();
        var free = Bodies.Box("Free", new Vector3(-1f, 0f, 0f), 0.1f);
        var frozen = Bodies.Box("Frozen", new Vector3(1f, 0f, 0f), 0.1f);
        frozen.FreezeRotation = true;
        // At 3 radians per second, 20 frames turn an unhindered body by about 1.2 radians, far
        // past the roughly 0.28 that a dot of 0.99 allows.
        foreach (var b in new[] { free, frozen }) { b.UseGravity = false; w.Frames(1); b.AngularVelocity = new Vector3(0f, 0f, 3f); }
        w.Frames(20);
        Assert.True(Quaternion.Dot(free.Transform.Rotation, Quaternion.Identity) < 0.99f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(frozen.Transform.Rotation, Quaternion.Identity)), 4);
    }

    [Fact]
    public void Colliders_follow_the_body_they_belong_to_as_bodies_and_parents_change()
    {
        using var w = new TestWorld();
        var physics = PhysicsSystem.Current;
        var part = new GameObject("Part");
        part.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        w.Frames(1);
        Assert.Null(part.GetComponent<BoxCollider>().AttachedRigidbody);

        // Adding a body above a static collider takes it in.
        var root = new GameObject("Root");
        part.Transform.SetParent(root.Transform, false);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        w.Frames(1);
        Assert.Same(rb, part.GetComponent<BoxCollider>().AttachedRigidbody);
        Assert.Equal(1, rb.ColliderCount);

        // Moved out from under it, the collider is static again; removing the body leaves its own colliders static.
        root.AddComponent<SphereCollider>().Radius = 0.05f;
        part.Transform.SetParent(null, true);
        w.Frames(1);
        Assert.Null(part.GetComponent<BoxCollider>().AttachedRigidbody);
        // The count is still 1 because the sphere came in as the box left.
        Assert.Equal(1, rb.ColliderCount);
        EngineObject.Destroy(rb);
        w.Frames(2);
        Assert.Equal(0, physics.BodyCount);
        // Box and sphere both sit at the origin and reach up to 0.05, so the ray meets a collider
        // that has lost its body whichever it hits first.
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, ~0, out var hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void An_interpolating_body_keeps_the_pose_before_the_last_step()
    {
        using var w = new TestWorld();
        var body = Bodies.Box("Box", Vector3.Zero, 0.1f, kinematic: true);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        w.Frames(1);
        body.MovePosition(new Vector3(0.2f, 0f, 0f));
        w.Frames(1);
        // Halfway between the previous pose at 0 and the current one at 0.2 gives 0.1.
        body.GetInterpolatedPose(0.5f, out var mid, out _);
        Assert.Equal(0f, body.PreviousPosition.X, 5);
        Assert.Equal(0.1f, mid.X, 5);
    }

    private sealed class Pusher : Behaviour
    {
        public ForceMode Mode;
        public bool EveryStep;
        private bool _done;

        protected override void FixedUpdate()
        {
            // Without this stop an Impulse would be repeated in all 51 frames and end near 25.5
            // instead of 0.5.
            if (_done && !EveryStep) return;
            _done = true;
            GetComponent<Rigidbody>().AddForce(new Vector3(1f, 0f, 0f), Mode);
        }
    }
}
