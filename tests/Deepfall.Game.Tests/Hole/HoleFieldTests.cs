using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

public class HoleFieldTests
{
    private static HoleGravityField Gravity(HoleWorld w) => w.Hole.GetComponentInChildren<HoleGravityField>();

    private static Rigidbody Body(Vector3 position)
    {
        var go = new GameObject("Body");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.02f);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>A box that no body moves: it stays where a test puts it while the fields see it.</summary>
    private static GameObject Static(string name, Vector3 position, string tag, bool falling = true)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.OnGround };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.04f);
        if (falling) go.AddComponent<FallingGO>();
        return go;
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f, 0f, -0.5f)]           // at the centre both rules drop straight down
    [InlineData(false, 1f, 0f, 0f, 0f, -0.5f)]
    [InlineData(true, 1f, 0.2f, 0f, -0.2f, 0f)]         // out at t = 1: drawn in, no vertical speed
    [InlineData(false, 1f, 0.2f, 0f, -0.06f, 0f)]
    [InlineData(true, 0.4f, 0.2f, 0f, -0.08f, 0f)]      // danger objects: 0.4 of the draw
    [InlineData(false, 0.4f, 0.2f, 0f, -0.024f, 0f)]
    [InlineData(true, 1f, 0.1f, 0f, -0.1f / 3f, -1f / 3f)]   // t = 1/3 blends both
    [InlineData(true, 1f, 0.2f, -0.3f, 0f, 0f)]         // the vortex draw dies out at -0.3 ...
    [InlineData(true, 1f, 0.2f, -0.6f, 0.2f, 0f)]       // ... and pushes deeper objects outward
    [InlineData(false, 1f, 0.2f, -0.9f, 0f, 0f)]        // the soft draw takes the absolute value
    [InlineData(false, 1f, 0.2f, -1.2f, -0.02f, 0f)]
    public void The_pull_rules_overwrite_the_velocity(bool vortex, float m, float x, float y, float vx, float vy)
    {
        using var w = new HoleWorld();
        var rb = Body(new Vector3(x, y, 0f));
        var field = Gravity(w);
        var v = vortex ? field.GetDropoutVelocity(rb, m) : SetSoft(field, rb, m);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(0f, v.Z, 4);

        static Vector3 SetSoft(HoleGravityField f, Rigidbody rb, float m)
        {
            rb.Velocity = new Vector3(5f, 5f, 5f);
            f.ModifyDropoutVelocity(rb, m);
            return rb.Velocity;
        }
    }

    [Theory]
    [InlineData(true, true, false, true, false, false)]     // outside the vortex: soft pull
    [InlineData(true, true, true, true, true, true)]        // inside: vortex pull and swirl
    [InlineData(true, true, true, false, true, false)]      // an object that may not turn
    [InlineData(false, true, true, true, false, false)]     // no vortex at all: soft, never swirled
    [InlineData(true, false, false, true, true, false)]     // without the state every object gets the vortex pull ...
    [InlineData(true, false, true, true, true, true)]       // ... but only those inside swirl
    public void The_gravity_field_chooses_the_pull_and_the_swirl_by_the_switches(
        bool hasVortex, bool hasState, bool inVortex, bool canRotate, bool expectVortexPull, bool expectSwirl)
    {
        using var w = new HoleWorld();
        w.Game.Vortex = hasVortex;
        w.Game.State = hasState;
        var rb = Body(new Vector3(0.2f, 0f, 0f));
        var f = rb.GameObject.AddComponent<FallingGO>();
        f.IsInVortexField = inVortex;
        f.CanRotate = canRotate;

        Gravity(w).DealInGravity(rb.GetComponent<Collider>());

        Assert.True(f.IsInDangerField);
        var p = rb.Transform.Position;
        Assert.Equal(expectVortexPull ? -0.2f : -0.06f, rb.Velocity.X, 4);
        Assert.Equal(0.2f, new Vector2(p.X, p.Z).Length(), 4);                // the swirl keeps the distance
        float angle = MathF.Atan2(-p.Z, p.X) * 180f / MathF.PI;
        if (expectSwirl)
        {
            Assert.InRange(MathF.Abs(angle), 13.5f - 0.01f, 16.5f + 0.01f);
            float yaw = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rb.Transform.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
            Assert.InRange(yaw, 13.5f + 7f - 0.01f, 16.5f + 12f + 0.01f);
        }
        else
        {
            Assert.Equal(0f, angle, 3);
            Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        }
    }

    [Fact]
    public void The_swirl_does_not_carry_an_object_out_of_the_holes_rectangle_but_still_turns_it()
    {
        // The hole against the right-hand limit, an object in its vortex that a swirl of about 15 degrees would carry
        // from just inside the limit to just outside it, towards the tile's border wall.
        using var w = new HoleWorld(new Vector3(0.445f, 0f, 0f));
        var start = new Vector3(0.445f + 0.09f * MathF.Cos(MathF.PI / 6f), 0f, 0.09f * MathF.Sin(MathF.PI / 6f));
        Assert.True(start.X < FakeHoleGame.RightLimit);
        var rb = Body(start);
        var f = rb.GameObject.AddComponent<FallingGO>();
        f.IsInVortexField = true;
        f.CanRotate = true;

        Gravity(w).DealInGravity(rb.GetComponent<Collider>());

        Assert.Equal(start, rb.Transform.Position);
        float yaw = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rb.Transform.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(yaw, 13.5f + 7f - 0.01f, 16.5f + 12f + 0.01f);
    }

    [Fact]
    public void Objects_entering_the_gravity_field_wake_raise_their_first_enter_event_and_puff_smoke_at_most_every_0_8_s()
    {
        using var w = new HoleWorld();
        var boxes = new[]
        {
            w.AddBox("A", new Vector3(0.4f, 0f, 0.3f), new Vector3(0.03f)),
            w.AddBox("B", new Vector3(0.4f, 0f, 0.0f), new Vector3(0.03f)),
            w.AddBox("C", new Vector3(0.4f, 0f, -0.3f), new Vector3(0.03f)),
        };
        var spots = new[] { new Vector3(0f, 0.015f, 0f), new Vector3(0.03f, 0.015f, 0f), new Vector3(-0.03f, 0.015f, 0f) };
        var enterAt = new[] { 1.0f, 1.5f, 1.8f };
        var smokeAfter = new List<int>();

        for (int i = 0; i < 3; i++)
        {
            while (w.World.Clock.GameTime < enterAt[i] - 1e-4) w.Frames(1);
            boxes[i].mTransform.Position = spots[i];
            w.Frames(2);
            smokeAfter.Add(w.Game.SmokeCount);
            Assert.False(boxes[i].mRigidbody.IsKinematic);
            Assert.False(boxes[i].IsFirstEnterGravityField);
        }

        Assert.Equal(new[] { 1, 1, 2 }, smokeAfter);
        var smoke = GameObject.Find("Smoke");
        Assert.Equal(0f, smoke.Transform.Position.Y);
        Assert.Equal(spots[2].X, smoke.Transform.Position.X, 3);      // the last puff stands where C entered
    }

    [Theory]
    [InlineData(-0.1f, Layers.InHole)]      // sunk below the ground: it keeps falling with the hole's rim
    [InlineData(0.04f, Layers.OnGround)]    // pushed back out above the ground: it rests on the ground again
    public void An_object_leaving_the_detector_returns_to_the_ground_only_if_its_centre_is_above_it(float y, int expectedLayer)
    {
        using var w = new HoleWorld();
        var go = Static("Can", new Vector3(0f, y, 0f), "Falling", falling: false);
        w.Frames(2);
        Assert.Equal(Layers.InHole, go.Layer);

        go.Transform.Position = new Vector3(0.4f, y, 0f);
        w.Frames(2);
        Assert.Equal(expectedLayer, go.Layer);
    }

    [Fact]
    public void An_object_that_left_the_detector_below_the_ground_returns_to_it_once_it_is_up_again_outside()
    {
        using var w = new HoleWorld();
        var go = Static("Can", new Vector3(0f, -0.1f, 0f), "Falling", falling: false);
        w.Frames(2);
        go.Transform.Position = new Vector3(0.4f, -0.1f, 0f);
        w.Frames(2);
        Assert.Equal(Layers.InHole, go.Layer);

        // Up again beside the hole (it rode up on the rim's outer ring): left on "InHole" it would drop off that
        // ring's outer edge for ever.
        go.Transform.Position = new Vector3(0.4f, 0.04f, 0f);
        w.Frames(2);
        Assert.Equal(Layers.OnGround, go.Layer);
    }

    [Theory]
    [InlineData(0.3f, -0.03f)]   // wholly inside the rim's top, as a sign pressed down across the rim's edge ends up
    [InlineData(0.3f, -0.012f)]  // half in
    [InlineData(0.5f, -0.03f)]   // past the rim's outer edge, where nothing holds an object on "InHole"
    public void A_thin_board_that_sank_into_the_rim_is_lifted_onto_the_ground_when_it_leaves_the_detector_and_rests_there(float x, float bottom)
    {
        using var w = new HoleWorld();
        var board = w.AddBox("Sign", new Vector3(0.1f, bottom, 0f), new Vector3(0.06f, 0.02f, 0.09f));
        w.Frames(2);
        Assert.Equal(Layers.InHole, board.GameObject.Layer);
        Assert.False(board.mRigidbody.IsKinematic);

        // Beside the opening now, still inside the rim's top.
        board.mTransform.Position = new Vector3(x, bottom + 0.01f, 0f);
        w.Frames(2);
        Assert.Equal(Layers.OnGround, board.GameObject.Layer);
        Assert.InRange(board.GetComponent<BoxCollider>().Bounds.Min.Y, -0.008f, 0.01f); // on the ground, give or take a step

        w.Seconds(2f);
        Assert.Equal(Layers.OnGround, board.GameObject.Layer);
        Assert.InRange(board.mTransform.Position.Y, 0.006f, 0.015f); // lying on the ground, not sinking
        Assert.DoesNotContain(board.GameObject, w.Game.Normal);
    }

    [Fact]
    public void An_object_below_the_ground_that_grazes_out_of_the_detector_is_still_collected()
    {
        using var w = new HoleWorld();
        var box = w.AddBox("Box", new Vector3(0.07f, 0f, 0f), new Vector3(0.05f));
        w.Frames(15);
        Assert.True(box.mTransform.Position.Y < 0f, "it has tipped in");

        // The hole darts away: the box leaves the detector under the ground and must not meet the ground from inside.
        w.Hole.mTransform.Position = new Vector3(0.25f, 0f, 0f);
        w.Frames(2);
        Assert.Equal(Layers.InHole, box.GameObject.Layer);
        w.Hole.mTransform.Position = Vector3.Zero;
        w.Seconds(3f);
        Assert.Contains(box.GameObject, w.Game.Normal);
    }

    [Fact]
    public void The_vortex_flags_follow_the_volumes_and_the_chew_plays_when_an_object_reaches_it()
    {
        using var w = new HoleWorld();
        var controller = new Deepfall.Engine.Animation.AnimatorController();
        controller.AddTrigger("Chew1");
        controller.AddState("Idle", new Deepfall.Engine.Animation.AnimationClip("Idle") { Length = 1f }, loop: true);
        controller.DefaultState = "Idle";
        var animator = w.Hole.HoleShowGO.AddComponent<Deepfall.Engine.Animation.Animator>();
        animator.Controller = controller;
        w.Hole.ChewAnimator = animator;
        w.Seconds(0.5f);

        var go = Static("Cup", new Vector3(0f, -0.15f, 0f), "Falling");
        var f = go.GetComponent<FallingGO>();
        w.Frames(2);
        Assert.True(f.IsInVortexField && f.IsInDangerField);
        Assert.False(animator.GetTrigger("Chew1"));

        go.Transform.Position = new Vector3(0f, -0.06f, 0f);
        w.Frames(2);
        Assert.True(animator.GetTrigger("Chew1"));

        go.Transform.Position = new Vector3(0.45f, -0.06f, 0f);
        w.Frames(2);
        Assert.False(f.IsInVortexField || f.IsInDangerField);
    }

    [Fact]
    public void The_collection_reports_normal_and_danger_objects_once_and_ignores_untagged_ones()
    {
        using var w = new HoleWorld();
        var normal = Static("Cone", new Vector3(0f, -0.31f, 0f), "Falling");
        var danger = Static("Bomb", new Vector3(0.05f, -0.31f, 0f), "Danger");
        var other = Static("Rock", new Vector3(-0.05f, -0.31f, 0f), "Untagged");
        w.Frames(5);

        Assert.Equal(new[] { normal }, w.Game.Normal);
        Assert.Equal(new[] { danger }, w.Game.Danger);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void An_untagged_object_over_the_hole_never_changes_layer_and_is_never_collected()
    {
        using var w = new HoleWorld();
        var rock = w.AddBox("Rock", new Vector3(0.03f, 0f, 0f), new Vector3(0.04f));
        rock.GameObject.Tag = "Untagged";
        w.Seconds(2f);
        Assert.Equal(Layers.OnGround, rock.GameObject.Layer);
        Assert.Empty(w.Game.Normal);
        Assert.True(rock.mTransform.Position.Y > 0f, "it stands on the ground over the opening");
    }
}
