/*
 * Drives the hole with a simulated stick and checks where it ends up. HoleWorld supplies the hole,
 * its controller and the fake game whose limits clamp the position, while StickRig presses, drags
 * and releases. Movement needs both a deflected stick and a preceding StartMove, so the tests do
 * both before running frames.
 */
using System.Numerics;
using Deepfall.Engine.Physics;

public class HoleControllerTests
{
    /// <summary>
    /// Units per second; 10 frames of 0.02 s therefore cover about 0.074.
    /// </summary>
    private const float Speed = 0.37f;
    private static readonly Vector2 Touch = new(0f, -300f);

    private static int Steps() => PhysicsSystem.Current.StepCount;

    [Theory]
    [InlineData(10f)]
    [InlineData(50f)]
    [InlineData(80f)]
    public void The_hole_slides_along_the_stick_at_full_speed_whatever_the_deflection_and_the_rim_follows(float deflection)
    {
        using var w = new HoleWorld(new Vector3(-0.3f, 0f, 0f));
        var rig = new StickRig(w.World);
        w.Controller.StartMove();
        rig.Press(Touch);
        rig.Drag(Touch + new Vector2(deflection, 0f));

        float x0 = w.Hole.mTransform.Position.X;
        int s0 = Steps();
        w.Seconds(1f);
        // The distance is worked out from the physics steps actually run, so it does not depend on
        // how many steps one second of frames produces.
        float expected = (Steps() - s0) * 0.02f * Speed;
        var p = w.Hole.mTransform.Position;
        Assert.Equal(expected, p.X - x0, 4);
        Assert.Equal(0f, p.Z, 5);
        Assert.True(Vector3.Distance(p, w.Hole.Rim.Transform.Position) < 1e-4f, "the rim is where the hole is");

        rig.Release(Touch + new Vector2(deflection, 0f));
        var stopped = w.Hole.mTransform.Position;
        w.Frames(10);
        Assert.Equal(stopped, w.Hole.mTransform.Position);
    }

    [Fact]
    public void The_hole_moves_only_between_StartMove_and_StopMove_and_being_enabled_stops_it()
    {
        using var w = new HoleWorld();
        var rig = new StickRig(w.World);
        rig.Press(Touch);
        rig.Drag(Touch + new Vector2(0f, 40f));
        w.Frames(10);
        Assert.Equal(Vector3.Zero, w.Hole.mTransform.Position);

        w.Controller.StartMove();
        w.Frames(10);
        float z = w.Hole.mTransform.Position.Z;
        Assert.True(z > 0.05f);
        w.Controller.StopMove();
        w.Frames(10);
        Assert.Equal(z, w.Hole.mTransform.Position.Z);

        w.Controller.StartMove();
        // Switching the object on again clears CanMove, so a hole taken from a pool stands still
        // until StartMove is called, even with the stick still held.
        w.Hole.GameObject.SetActive(false);      // parked in its skin pool and taken out again
        w.Hole.GameObject.SetActive(true);
        w.Frames(10);
        Assert.Equal(z, w.Hole.mTransform.Position.Z);
        Assert.False(w.Controller.CanMove);
    }

    [Fact]
    public void Against_a_tile_edge_the_hole_stops_half_its_measured_radius_inside_and_the_margin_grows_on_the_next_measure()
    {
        using var w = new HoleWorld(new Vector3(0.3f, 0f, 0f));
        var rig = new StickRig(w.World);
        w.Controller.StartMove();
        rig.Press(Touch);
        rig.Drag(Touch + new Vector2(60f, 0f));
        w.Seconds(1.5f);
        // The measured radius is 0.09, so the margin is 0.045 and the hole stops at 0.527 - 0.045
        // = 0.482.
        Assert.Equal(FakeHoleGame.RightLimit - 0.09f * 0.5f, w.Hole.mTransform.Position.X, 4);

        w.Hole.FillRate(0.1f);             // the radius is measured before the growth shows
        w.Seconds(1f);
        Assert.Equal(FakeHoleGame.RightLimit - 0.09f * 0.5f, w.Hole.mTransform.Position.X, 4);

        w.Hole.FillRate(0.3f);             // now the first growth's size counts
        w.Seconds(0.1f);
        // The first growth made the hole 1.3 times as large, so the margin is now 0.0585 and the
        // hole is pushed back to 0.4685.
        Assert.Equal(FakeHoleGame.RightLimit - 0.09f * 1.3f * 0.5f, w.Hole.mTransform.Position.X, 3);
    }
}
