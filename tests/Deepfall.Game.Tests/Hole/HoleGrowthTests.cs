/*
 * Feeds fill rates to a hole in a HoleWorld and checks what one growth changes at once and what
 * follows over time. FillRate moves the stage, the controller's speed and the camera rate
 * immediately, while the scale eases towards its new size as frames run. The tests therefore
 * alternate FillRate with Frames or Seconds, and the time left between calls decides how large the
 * hole ends up. Init is checked as the way back to the starting state, even in the middle of a
 * growth.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;

public class HoleGrowthTests
{
    /// <summary>
    /// The hole's scale and radius before any growth; the first step multiplies it by 1.3, giving
    /// 0.117.
    /// </summary>
    private const float Stage0 = 0.09f;

    [Theory]
    [InlineData(0.08f, 0)]      // the limit itself is not passed
    [InlineData(0.0801f, 1)]
    [InlineData(0.3f, 1)]       // two limits at once: one stage per call
    [InlineData(float.NaN, 0)]
    public void A_fill_rate_grows_the_hole_only_past_the_stage_limit(float rate, int stages)
    {
        using var w = new HoleWorld();
        w.Hole.FillRate(rate);
        Assert.Equal(stages, w.Hole.FillRateStageIndex);
        Assert.Equal(stages, w.Game.CameraRates.Count);
    }

    [Fact]
    public void A_full_fill_rate_grows_four_frames_running_with_the_speed_and_camera_of_the_stage_being_left()
    {
        using var w = new HoleWorld();
        var sensitivities = new List<float>();
        // Two calls more than there are growths: after the fourth the limit is infinite, so the
        // last two must leave stage, camera list and speed alone.
        for (int i = 0; i < 6; i++)
        {
            w.Hole.FillRate(1f);
            sensitivities.Add(w.Controller.moveSensiti);
            w.Frames(1);
        }

        Assert.Equal(4, w.Hole.FillRateStageIndex);
        Assert.True(float.IsPositiveInfinity(w.Hole.curFillRateLimit));
        Assert.Equal(new[] { 0f, 0.21f, 0.48f, 0.72f }, w.Game.CameraRates);
        Assert.Equal(new[] { 1f, 1.15f, 1.3f, 1.5f, 1.5f, 1.5f }, sensitivities);

        // Each growth multiplied the scale reached by then, barely changed one frame into the last: the hole ends
        // little more than one step larger, not four.
        w.Seconds(1f);
        float scale = w.Hole.mTransform.LocalScale.X;
        Assert.InRange(scale, Stage0 * 1.2f, Stage0 * 1.3f);
        Assert.Equal(scale, w.Hole.CurrentRadius, 4);
    }

    [Fact]
    public void A_growth_eases_over_the_interval_and_the_measured_radius_keeps_the_size_from_before_it()
    {
        using var w = new HoleWorld();
        w.Hole.FillRate(0.1f);
        w.Seconds(0.2f);
        float mid = w.Hole.mTransform.LocalScale.X;
        // Half-way the linear ease stands near 0.09 * 1.15 = 0.1035, well inside the range of
        // 0.095 to 0.112.
        Assert.InRange(mid, Stage0 + 0.005f, Stage0 * 1.3f - 0.005f);     // half-way through 0.4 s, linear
        Assert.Equal(Stage0, w.Hole.HoleRadius, 4);

        w.Hole.FillRate(0.3f);                                           // second growth from the mid-tween scale
        Assert.Equal(mid, w.Hole.HoleRadius, 4);
        w.Seconds(0.5f);
        Assert.Equal(mid * 1.3f, w.Hole.mTransform.LocalScale.X, 4);
        Assert.Equal(mid, w.Hole.HoleRadius, 4);
    }

    [Fact]
    public void Init_returns_to_stage_zero_the_first_speed_and_the_first_frame_of_the_grow_clip()
    {
        using var w = new HoleWorld();
        var marker = new GameObject("Ring");
        marker.Transform.SetParent(w.Hole.mTransform, false);
        var player = w.Hole.HoleShowGO.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Grow").AddCurve("", ClipProperty.PositionY, Curve.Linear(0f, -0.5f, 1f, 0.5f)));
        player.DefaultClip = player.GetClip("Grow");
        w.Hole.HoleGrowAnim = player;

        w.Hole.FillRate(0.1f);
        w.Hole.FillRate(0.3f);
        w.Seconds(0.3f);
        // The clip starts at -0.5, so being elsewhere now means the -0.5 found later is the work
        // of Init.
        Assert.NotEqual(-0.5f, w.Hole.HoleShowGO.Transform.LocalPosition.Y, 3);

        w.Hole.Init();
        Assert.Equal(0, w.Hole.FillRateStageIndex);
        Assert.Equal(1f, w.Controller.moveSensiti);
        Assert.Equal(new Vector3(Stage0), w.Hole.mTransform.LocalScale);
        Assert.Equal(Stage0, w.Hole.HoleRadius, 4);
        Assert.Equal(-0.5f, w.Hole.HoleShowGO.Transform.LocalPosition.Y, 3);
        // Longer than the 0.4 s ease, so a growth that survived Init would show in the scale.
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(Stage0), w.Hole.mTransform.LocalScale);   // no growth left running
    }

    [Fact]
    public void The_rim_and_the_fields_follow_the_growing_opening_but_keep_their_depth()
    {
        using var w = new HoleWorld();
        var collection = w.Hole.GetComponentInChildren<HoleCollection>().GetComponent<HoleFieldVolume>();
        var detector = w.Hole.GetComponentInChildren<HoleLayerDetector>().GetComponent<HoleFieldVolume>();
        // Half a second outlasts the 0.4 s ease, so here the four steps multiply finished sizes
        // and the radius more than doubles.
        for (int i = 0; i < 4; i++) { w.Hole.FillRate(1f); w.Seconds(0.5f); }

        float r = w.Hole.CurrentRadius;
        Assert.InRange(r, 0.2f, 0.23f);
        // The rim is rebuilt in steps, not continuously, so its built radius may trail the real
        // one by about 0.002.
        Assert.InRange(w.Hole.Rim.BuiltRadius, r - 0.0021f, r + 0.0021f);
        Assert.InRange(detector.BuiltRadius, r + 0.03f - 0.0021f, r + 0.03f + 0.0021f);
        var bounds = collection.GetComponent<Deepfall.Engine.Physics.MeshCollider>().Bounds;
        Assert.Equal(-HoleBuilder.CollectionDepth - 0.04f, bounds.Min.Y, 2);
    }
}
