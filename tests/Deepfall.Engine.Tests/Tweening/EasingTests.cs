/*
 * Checks Easing.Evaluate, which maps progress to an eased value, for the named eases and for a
 * Curve used as an ease. The tests cover the end points, known values in between, overshoot and
 * the scaling of progress to curve time.
 */
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress outside 0 to 1 is held at the nearer end, so a late frame cannot carry a
            // value past its target.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75² = 0.4375, and OutExpo at 0.1 is 1 - 2⁻¹ = 0.5. InBounce mirrors
    /// OutBounce: 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Named_eases_give_their_textbook_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_and_elastic_eases_overshoot_and_in_back_dips_below_zero()
    {
        float maxOutBack = 0f, minInBack = 0f, maxOutElastic = 0f;
        // Samples 0.01 to 0.99 only, because overshoot happens between the fixed ends.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            maxOutBack = MathF.Max(maxOutBack, Easing.Evaluate(Ease.OutBack, t));
            minInBack = MathF.Min(minInBack, Easing.Evaluate(Ease.InBack, t));
            maxOutElastic = MathF.Max(maxOutElastic, Easing.Evaluate(Ease.OutElastic, t));
        }
        Assert.InRange(maxOutBack, 1.05f, 1.15f);
        Assert.InRange(minInBack, -0.15f, -0.05f);
        Assert.True(maxOutElastic > 1.1f);
    }

    [Fact]
    public void A_curve_ease_spans_the_curve_keys_from_first_to_last()
    {
        // Smooth step over times 0..2: progress 0.25 reads time 0.5, a quarter of the way through the segment.
        var curve = Curve.EaseInOut(0f, 0f, 2f, 1f);
        // Smooth step at a quarter is 0.25² × (3 - 2 × 0.25) = 0.15625.
        Assert.Equal(0.15625f, Easing.Evaluate(curve, 0.25f), 5);
        Assert.Equal(1f, Easing.Evaluate(curve, 1f));
        // A curve without keys has no span to read, and progress comes back unchanged.
        Assert.Equal(0.5f, Easing.Evaluate(new Curve(), 0.5f));
    }
}
