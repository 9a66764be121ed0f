/*
 * Pins the values that tweens produce at exact times: easing, delay, loops, value types, transform
 * shortcuts, the time scale and zero length. Each test starts tweens through getter and setter
 * lambdas or Transform shortcuts, steps a fresh TestWorld by whole frames, and compares the result
 * with a figure worked out by hand. Changing the frame length or a duration therefore means
 * working out the expected numbers again.
 */
using System.Numerics;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

/// <summary>Where a tween stands after a number of 0.02 s frames.</summary>
public class TweenTimelineTests
{
    /// <summary>
    /// The tween lasts 0.8 s, or 40 frames, so 10 frames are a quarter of it. OutQuad then gives 1
    /// - 0.75² = 0.4375, times 10 is 4.375; InOutCubic gives 4 × 0.25³ = 0.0625, so 0.625. The
    /// 40-frame rows check that an ease which bounces or overshoots still lands on the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 10, 2.5f)]
    [InlineData(Ease.Linear, 20, 5f)]
    [InlineData(Ease.OutQuad, 10, 4.375f)]
    [InlineData(Ease.OutQuad, 20, 7.5f)]
    [InlineData(Ease.InQuad, 20, 2.5f)]
    [InlineData(Ease.InOutCubic, 10, 0.625f)]
    [InlineData(Ease.OutBounce, 40, 10f)]
    [InlineData(Ease.InBack, 40, 10f)]
    public void Value_after_frames_follows_the_ease(Ease ease, int frames, float expected)
    {
        using var w = new TestWorld();
        float x = 0f;
        var t = Tweens.To(() => x, v => x = v, 10f, 0.8f).SetEase(ease);
        w.Frames(frames);
        Assert.Equal(expected, x, 3);
        // Reaching the end also kills the tween, since auto-kill is on unless switched off.
        Assert.Equal(frames >= 40, !t.IsActive);
    }

    [Fact]
    public void New_tweens_ease_out_quad_by_default_and_a_curve_replaces_the_named_ease()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0.4f);
        Tweens.To(() => b, v => b = v, 1f, 0.4f).SetEase(Curve.Linear(0f, 0f, 1f, 1f));
        // 0.1 s of 0.4 s is a quarter: OutQuad gives 0.4375 there and the straight curve 0.25, so
        // the two cannot be confused.
        w.Frames(5);
        Assert.Equal(0.4375f, a, 4);
        Assert.Equal(0.25f, b, 4);
    }

    [Fact]
    public void Delay_holds_the_start_then_the_tween_runs_its_full_length()
    {
        using var w = new TestWorld();
        float x = 3f;
        int starts = 0;
        var t = Tweens.To(() => x, v => x = v, 5f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f).OnStart(() => starts++);
        // 0.08 s is still inside the 0.1 s delay, so neither the value nor OnStart may have moved.
        w.Frames(4);
        Assert.Equal(3f, x);
        Assert.Equal(0, starts);
        w.Frames(6); // 0.1 s into the tween
        Assert.Equal(4f, x, 4);
        Assert.Equal(1, starts);
        // Elapsed leaves the delay out: 0.2 s have passed since creation, 0.1 s of them in the
        // tween.
        Assert.Equal(0.1f, t.Elapsed, 4);
        w.Frames(5);
        Assert.Equal(5f, x);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// A pass takes 10 frames. At frame 12 the second pass is 0.2 through, which reads 0.2 for
    /// Restart and 0.8 for Yoyo, as that pass runs backwards. Three Yoyo passes end at 1 but two
    /// end back at 0. With -1 loops, 1005 frames are 100 passes and a half, and the tween is still
    /// going.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 12, 0.2f, false)]
    [InlineData(LoopType.Yoyo, 3, 12, 0.8f, false)]
    [InlineData(LoopType.Restart, 3, 30, 1f, true)]
    [InlineData(LoopType.Yoyo, 3, 30, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f, true)]
    [InlineData(LoopType.Yoyo, -1, 1005, 0.5f, false)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, int frames, float expected, bool done)
    {
        using var w = new TestWorld();
        float x = 0f;
        bool completed = false;
        var t = Tweens.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed = true);
        w.Frames(frames);
        Assert.Equal(expected, x, 3);
        Assert.Equal(done, completed);
        Assert.Equal(!done, t.IsActive);
    }

    [Fact]
    public void Vector_colour_and_whole_number_values_tween_and_land_on_their_ends()
    {
        using var w = new TestWorld();
        var v3 = Vector3.Zero;
        var c = Color.Black;
        int n = 0;
        Tweens.To(() => v3, v => v3 = v, new Vector3(2f, -4f, 6f), 0.4f).SetEase(Ease.Linear);
        Tweens.To(() => c, v => c = v, new Color(1f, 0.5f, 0f, 0f), 0.4f).SetEase(Ease.Linear);
        Tweens.To(() => n, v => n = v, 10, 0.4f).SetEase(Ease.Linear);
        w.Frames(10);
        Assert.Equal(1f, v3.X, 4); Assert.Equal(-2f, v3.Y, 4); Assert.Equal(3f, v3.Z, 4);
        // Black starts with an alpha of 1, so on the way to 0 it is at 0.5 here.
        Assert.Equal(0.5f, c.R, 4); Assert.Equal(0.25f, c.G, 4); Assert.Equal(0.5f, c.A, 4);
        Assert.Equal(5, n); // 4.99999 rounds to the nearest
        w.Frames(10);
        Assert.Equal(new Vector3(2f, -4f, 6f), v3);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), c);
        Assert.Equal(10, n);
    }

    [Fact]
    public void Transform_tweens_move_scale_and_turn_the_short_way()
    {
        using var w = new TestWorld();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("o");
        // Passing false keeps the local position, so the child starts at world x 10. MoveTo works
        // in world space: half way to 12 is 11, and the end is 2 in local terms.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);

        go.Transform.MoveTo(new Vector3(12f, 0f, 0f), 0.2f).SetEase(Ease.Linear);
        go.Transform.ScaleTo(3f, 0.2f).SetEase(Ease.Linear);
        go.Transform.LocalRotateTo(new Vector3(0f, 10f, 0f), 0.2f).SetEase(Ease.Linear);
        w.Frames(5);
        Assert.Equal(11f, go.Transform.Position.X, 4);
        Assert.Equal(2f, go.Transform.LocalScale.Y, 4);
        Assert.Equal(0f, Wrap(go.Transform.LocalEulerAngles.Y), 2); // through 0, not back through 180
        w.Frames(5);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Maps an angle just under 360 to a small negative one, so that 359.99 compares as close to 0.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_tweens_wait()
    {
        using var w = new TestWorld();
        float game = 0f, real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 0.4f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 0.4f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        w.Frames(10);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
        Time.TimeScale = 2f;
        // 5 frames are 0.1 s of real time but 0.2 s of game time at scale 2. The game tween goes
        // from 0 to half, the real one from 0.5 to 0.75.
        w.Frames(5);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(0.75f, real, 4);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_frame()
    {
        using var w = new TestWorld();
        float x = 1f;
        bool completed = false;
        Tweens.To(() => x, v => x = v, 4f, 0f).OnComplete(() => completed = true);
        w.Frames(1);
        Assert.Equal(4f, x);
        Assert.True(completed);
    }
}
