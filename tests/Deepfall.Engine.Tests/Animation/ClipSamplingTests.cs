/*
 * Checks what a clip does to objects at a given time: which object and component each curve
 * reaches, how values are read between keys and how wrap modes map time. Most tests call Sample,
 * which poses the object at a normalised time at once, with no Play and no frames. The tests that
 * destroy a child or go past the end use Play and counted frames of 0.02 s instead. The clips are
 * built in code, and their length comes from their last key.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class ClipSamplingTests
{
    // A 2 s clip moving x 0 -> 10 linearly and scaling y 1 -> 3 over the first second, then holding.
    private static AnimationClip Slide() => new AnimationClip("Slide")
        .AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 2f, 10f))
        .AddCurve("", ClipProperty.ScaleY, Curve.Linear(0f, 1f, 1f, 3f));

    /// <summary>
    /// Traced for 0.25: that is 0.5 s of 2 s, so x = 10 × 0.25 = 2.5, and y is half-way from 1 to
    /// 3, which is 2. Times below 0 show the start, just as those past the end show the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.25f, 2.5f, 2f)]
    [InlineData(0.5f, 5f, 3f)]
    [InlineData(0.75f, 7.5f, 3f)]
    [InlineData(1f, 10f, 3f)]
    [InlineData(1.5f, 10f, 3f)] // once: past the end shows the end
    [InlineData(-0.5f, 0f, 1f)]
    public void Sampling_at_a_normalised_time_poses_the_object(float normalized, float x, float scaleY)
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(Slide());

        player.Sample("Slide", normalized);

        Assert.Equal(x, go.Transform.LocalPosition.X, 4);
        Assert.Equal(scaleY, go.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, go.Transform.LocalScale.X); // untouched channels keep their value
    }

    [Fact]
    public void Curves_bind_to_children_by_path_and_a_missing_path_is_reported_once_and_skipped()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        hand.AddComponent<Tint>();
        var clip = new AnimationClip("Wave")
            .AddCurve("Arm", ClipProperty.RotationZ, Curve.Linear(0f, 0f, 1f, 90f))
            .AddCurve("Arm/Hand", ClipProperty.PositionY, Curve.Linear(0f, 0f, 1f, 2f))
            .AddCurve("Arm/Hand", ClipProperty.ColorR, Curve.Linear(0f, 1f, 1f, 0f))
            .AddCurve("Arm/Gone", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 5f))
            .AddCurve("Arm/Gone", ClipProperty.PositionY, Curve.Linear(0f, 0f, 1f, 5f));
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);

        // Sampled twice, with two curves on the missing path, so the single warning asserted below
        // means one report per path, not one per curve or per call.
        player.Sample("Wave", 0.5f);
        player.Sample("Wave", 1f);

        Assert.Equal(90f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, hand.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, hand.GetComponent<Tint>().Color.R, 4);
        // The curves for "Arm/Gone" must not fall back to the object holding the player.
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "no object at path 'Arm/Gone'"));
    }

    [Fact]
    public void A_bound_child_destroyed_during_playback_is_left_alone_and_the_rest_plays_on()
    {
        using var t = new TestWorld();
        var root = new GameObject("bucket");
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(root.Transform);
        var player = root.AddComponent<ClipPlayer>();
        // The Lid curve comes before the root's own, so a failure on the destroyed child would
        // also keep the root from moving.
        player.AddClip(new AnimationClip("Shake") { WrapMode = WrapMode.Loop }
            .AddCurve("Lid", ClipProperty.PositionY, Curve.Linear(0f, 0f, 1f, 1f))
            .AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 1f)));
        player.Play("Shake");
        t.Frames(5);

        EngineObject.Destroy(lid);
        t.Frames(10);

        // All 15 frames count, five before the destruction and ten after it: 0.3 s.
        Assert.Equal(0.3f, root.Transform.LocalPosition.X, 3);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void Driving_one_rotation_axis_keeps_the_others_even_where_euler_angles_are_ambiguous()
    {
        using var t = new TestWorld();
        var go = new GameObject("door");
        // A half turn about y can also be written with other Euler angles, for example 180 about
        // both x and z. Code that read the angles back before changing z could get such a form and
        // tip the door over.
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Tilt").AddCurve("", ClipProperty.RotationZ, Curve.Linear(0f, 0f, 1f, 30f)));

        // Eleven samples in a row, so an error made by reading back the previous result would have
        // the chance to build up.
        for (int i = 0; i <= 10; i++) player.Sample("Tilt", i / 10f);

        var expected = EulerMath.FromEuler(0f, 180f, 30f);
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.9999 the two differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Colour_and_alpha_go_through_the_objects_colour_and_alpha_components()
    {
        using var t = new TestWorld();
        var plain = new GameObject("plain");
        var tint = plain.AddComponent<Tint>();
        var grouped = new GameObject("grouped");
        var groupTint = grouped.AddComponent<Tint>();
        var fade = grouped.AddComponent<Fade>();
        var clip = new AnimationClip("FadeOut")
            .AddCurve("", ClipProperty.Alpha, Curve.Linear(0f, 1f, 1f, 0f))
            .AddCurve("", ClipProperty.ColorG, Curve.Linear(0f, 1f, 1f, 0.5f));

        // Both objects get the same clip, and what it binds to depends on their components. With
        // only a Tint, alpha goes to the colour's A; with a Fade as well, the Fade takes it and
        // the Tint keeps A at 1. Green goes to the Tint in both cases.
        foreach (var go in new[] { plain, grouped })
        {
            var p = go.AddComponent<ClipPlayer>();
            p.AddClip(clip);
            p.Sample("FadeOut", 0.5f);
        }

        Assert.Equal(0.5f, tint.Color.A, 4);
        Assert.Equal(0.75f, tint.Color.G, 4);
        Assert.Equal(0.5f, fade.Alpha, 4);
        Assert.Equal(1f, groupTint.Color.A, 4); // the group's own alpha takes it
        Assert.Equal(0.75f, groupTint.Color.G, 4);
    }

    [Fact]
    public void Active_keys_switch_the_object_at_their_time_and_hold_until_the_next()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(root.Transform);
        // Active values step and do not blend: at 0.25 a linear reading would already be about
        // 0.83, yet the object must still be off. The last key, at 1 s, makes the clip one second
        // long, so the normalised times below are also seconds.
        var clip = new AnimationClip("Blink")
            .AddCurve("Flash", ClipProperty.Active, new Curve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(0.6f, 0f), new Keyframe(1f, 0f)));
        // The player sits on the root and not on Flash, so switching Flash off does not disable
        // the player that has to switch it on again.
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);

        var seen = new List<bool>();
        foreach (var n in new[] { 0f, 0.25f, 0.3f, 0.5f, 0.6f, 0.9f }) { player.Sample("Blink", n); seen.Add(flash.ActiveSelf); }

        Assert.Equal(new[] { false, false, true, true, false, false }, seen);
    }

    /// <summary>
    /// "extra" is the time played beyond the first second. Ping-pong with 0.3 has come back from 10
    /// to 7. With 1.5 it has run 2.5 s, one trip forward, one back and half of the next, hence 5.
    /// Once and ClampForever show the same pose and differ only in whether the player still counts
    /// as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 10f, false)]
    [InlineData(WrapMode.ClampForever, 0.5f, 10f, true)]
    [InlineData(WrapMode.Loop, 0.5f, 5f, true)]     // 1.5 s of a 1 s clip: half-way through the second pass
    [InlineData(WrapMode.PingPong, 0.3f, 7f, true)]    // 0.3 s into the backward pass
    [InlineData(WrapMode.PingPong, 1.5f, 5f, true)]    // half-way through the second forward pass
    public void Wrap_modes_decide_the_pose_and_whether_playback_goes_on_past_the_end(WrapMode wrap, float extra, float expectedX, bool stillPlaying)
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var clip = new AnimationClip("Go") { WrapMode = wrap }.AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 10f));
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);

        player.Play("Go");
        // Rounding matters because the float division may fall just below a whole number, and the
        // cast alone would then drop a frame. The rows give 75, 65 and 125 frames.
        t.Frames((int)MathF.Round((1f + extra) / 0.02f));

        Assert.Equal(expectedX, go.Transform.LocalPosition.X, 2);
        Assert.Equal(stillPlaying, player.IsPlaying());
    }
}
