/*
 * Checks the punch and shake tweens, which push a transform away from where it stands and bring it
 * back. Most tests step a TestWorld one frame at a time and measure the offset from the fixture's
 * start, since the motion between the ends matters as much as the end itself. They cover the exact
 * return, the size of the swings, the fading and the direction.
 */
using System.Numerics;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

public class PunchShakeTests
{
    /// <summary>
    /// None of the three starts is a default value, so a tween that ended at zero position, unit
    /// scale or no rotation would be caught.
    /// </summary>
    private static readonly Vector3 StartPos = new(1f, 2f, 3f);
    private static readonly Vector3 StartScale = new(1.5f);
    private static readonly Quaternion StartRot = EulerMath.FromEuler(10f, 20f, 30f);

    private static Transform Fixture()
    {
        var go = new GameObject("shaken");
        go.Transform.LocalPosition = StartPos;
        go.Transform.LocalScale = StartScale;
        go.Transform.LocalRotation = StartRot;
        return go.Transform;
    }

    /// <summary>
    /// The argument order differs: a punch takes its vector and then the duration, a shake takes
    /// the duration and then its strength.
    /// </summary>
    private static Tween Start(string kind, Transform t) => kind switch
    {
        "punch position" => t.PunchPosition(new Vector3(0.5f, 0f, 0f), 0.5f, 5, 0.7f),
        "punch scale" => t.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f),
        "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 30f), 0.5f, 4),
        "shake position" => t.ShakePosition(0.5f, 0.3f, 10, 90f),
        "shake scale" => t.ShakeScale(0.2f, 0.01f, 3, 30f, fadeOut: true),
        "shake rotation" => t.ShakeRotation(0.4f, 10f, 20, 90f, fadeOut: false),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("punch position")]
    [InlineData("punch scale")]
    [InlineData("punch rotation")]
    [InlineData("shake position")]
    [InlineData("shake scale")]
    [InlineData("shake rotation")]
    public void Punches_and_shakes_move_and_end_exactly_where_they_began(string kind)
    {
        using var w = new TestWorld();
        var t = Fixture();
        // Two yoyo loops end back at the beginning of the motion. Auto-kill is off so that the
        // handle still works for the Restart below.
        var tween = Start(kind, t).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
        bool moved = false;
        while (!tween.IsComplete)
        {
            w.Frames(1);
            // The dot product of equal unit rotations is 1, so the threshold keeps rounding from
            // counting as movement.
            moved |= t.LocalPosition != StartPos || t.LocalScale != StartScale || Quaternion.Dot(t.LocalRotation, StartRot) < 0.999999f;
        }
        Assert.True(moved);
        Assert.Equal(StartPos, t.LocalPosition);
        Assert.Equal(StartScale, t.LocalScale);
        AssertSameRotation(StartRot, t.LocalRotation);

        tween.Restart(); // a kept shake replays from the same start
        w.Frames(5);
        // Five frames are 0.1 seconds and the shortest loop here lasts 0.2, so Complete is called
        // in the middle of the motion in each case.
        tween.Complete();
        Assert.Equal(StartPos, t.LocalPosition);
        Assert.Equal(StartScale, t.LocalScale);
        AssertSameRotation(StartRot, t.LocalRotation);
    }

    /// <summary>
    /// Compares component by component, so the sign of the quaternion has to match as well as the
    /// rotation it stands for.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(expected.X, actual.X, 6);
        Assert.Equal(expected.Y, actual.Y, 6);
        Assert.Equal(expected.Z, actual.Z, 6);
        Assert.Equal(expected.W, actual.W, 6);
    }

    [Theory]
    [InlineData(1f, 0.8f, -0.7f)]
    [InlineData(0.5f, 0.8f, -0.35f)]
    [InlineData(0f, 0.8f, 0f)]
    public void A_punch_swings_out_and_back_by_its_elasticity_and_dies_away(float elasticity, float peak, float trough)
    {
        using var w = new TestWorld();
        var t = Fixture();
        // Two swings over a second: the first peak is near 0.875 of the punch, the first trough near -0.625.
        t.PunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato: 2, elasticity).SetEase(Ease.Linear);
        float max = 0f, min = 0f, lastQuarter = 0f;
        for (int i = 0; i < 50; i++)
        {
            w.Frames(1);
            float off = t.LocalPosition.X - StartPos.X;
            max = MathF.Max(max, off);
            min = MathF.Min(min, off);
            // Index 38 is read after 39 frames, at 0.78 seconds, so this covers about the last
            // quarter of the punch.
            if (i >= 38) lastQuarter = MathF.Max(lastQuarter, MathF.Abs(off));
            Assert.Equal(StartPos.Y, t.LocalPosition.Y);
        }
        Assert.InRange(max, peak, 1f);
        // Elasticity scales only the swing to the far side. At 1 the trough must lie between -0.77
        // and -0.56, at 0.5 between -0.385 and -0.28, and at 0 the offset never goes negative.
        if (elasticity == 0f) Assert.Equal(0f, min);
        else Assert.InRange(min, trough * 1.1f, trough * 0.8f);
        Assert.True(lastQuarter < 0.3f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_fades_out()
    {
        using var w = new TestWorld();
        var t = Fixture();
        t.ShakePosition(1f, new Vector3(0.4f, 0.2f, 0f), vibrato: 20, randomness: 90f).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        for (int i = 0; i < 50; i++)
        {
            w.Frames(1);
            var off = t.LocalPosition - StartPos;
            // The small margin allows for rounding when the start position is added and taken away
            // again. Z has no strength and must not move at all.
            Assert.InRange(MathF.Abs(off.X), 0f, 0.4f + 1e-5f);
            Assert.InRange(MathF.Abs(off.Y), 0f, 0.2f + 1e-5f);
            Assert.Equal(0f, off.Z);
            // Compares the largest offset up to 0.3 seconds with the largest from 0.82 seconds on.
            if (i < 15) early = MathF.Max(early, off.Length());
            else if (i >= 40) late = MathF.Max(late, off.Length());
        }
        Assert.True(late < early * 0.5f);
        Assert.Equal(StartPos, t.LocalPosition);
    }

    [Fact]
    public void A_shake_with_no_randomness_goes_back_and_forth_along_one_line()
    {
        using var w = new TestWorld();
        var t = Fixture();
        t.ShakePosition(1f, 1f, vibrato: 10, randomness: 0f, fadeOut: false).SetEase(Ease.Linear);
        Vector3 first = Vector3.Zero;
        // 49 frames reach 0.98 seconds, so the samples stop while the shake is still running.
        for (int i = 0; i < 49; i++)
        {
            w.Frames(1);
            var off = t.LocalPosition - StartPos;
            if (first == Vector3.Zero && off.Length() > 0.1f) first = Vector3.Normalize(off);
            // The cross product is zero for parallel vectors, whichever way they point, so
            // swinging back passes and drifting sideways fails.
            if (first != Vector3.Zero) Assert.True(Vector3.Cross(first, off).Length() < 1e-4f);
        }
        // Without this the test would pass even if the shake never moved further than 0.1.
        Assert.NotEqual(Vector3.Zero, first);
    }
}
