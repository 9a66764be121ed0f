/*
 * Places boxes around a hole in a headless world, runs a few seconds of physics and checks which
 * ones reach the game's Normal list. Each test builds its own HoleWorld, whose AddBox makes
 * kinematic boxes on the ground, so a box can fall only after it has been made dynamic.
 */
using System.Numerics;
using Deepfall.Engine;

public class HoleSwallowTests
{
    [Fact]
    public void An_object_half_over_the_hole_tips_in_and_is_collected_while_one_too_large_stays_on_the_rim()
    {
        using var w = new HoleWorld();
        var small = w.AddBox("Small", new Vector3(0.08f, 0f, 0f), new Vector3(0.06f));
        var crate = w.AddBox("Crate", new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.2f, 0.3f));
        // Sits 0.5 from the hole's centre (0.3 and 0.4 along the axes), so it should stay
        // kinematic.
        var far = w.AddBox("Far", new Vector3(0.3f, 0f, 0.4f), new Vector3(0.05f));

        w.Seconds(4f);

        Assert.Contains(small.GameObject, w.Game.Normal);
        Assert.DoesNotContain(crate.GameObject, w.Game.Normal);
        Assert.True(crate.GameObject.ActiveSelf);
        Assert.False(crate.mRigidbody.IsKinematic);
        // The crate is 0.2 high, so lying flat its centre is at 0.1; the range leaves room for a
        // slight tilt.
        Assert.InRange(crate.mTransform.Position.Y, 0.07f, 0.12f);
        Assert.True(far.mRigidbody.IsKinematic, "out of the hole's reach nothing wakes");
        Assert.Equal(Layers.OnGround, far.GameObject.Layer);
    }

    [Fact]
    public void An_object_that_came_to_rest_on_the_ground_still_falls_in_when_the_hole_comes_under_it()
    {
        using var w = new HoleWorld();
        var box = w.AddBox("Box", new Vector3(0.4f, 0f, 0f), new Vector3(0.05f));
        box.mRigidbody.IsKinematic = false;          // pushed earlier, now lying still
        w.Seconds(2f);
        // Guards the setup: a box still moving here would not test waking a sleeping body.
        Assert.True(box.mRigidbody.IsSleeping, "it has come to rest");

        // The hole slides under it: the detector switches it to "InHole", and its old ground contact must not hold it.
        w.Hole.mTransform.Position = new Vector3(0.4f, 0f, 0f);
        w.Seconds(3f);
        Assert.Contains(box.GameObject, w.Game.Normal);
    }
}
