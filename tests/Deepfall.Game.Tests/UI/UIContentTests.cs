/*
 * Checks the shipped UI data and clips rather than the code that plays them, so a bad edit to the
 * content fails here. Each test opens a world on the shipped content folder and loads assets by
 * their resource paths. The first compares skins with hole outlines, using
 * CheckFanCoversOutlineOnce and SameShape, and themes with cut colours; the others sample the cut
 * clip's curves and load the shared clips, controller and templates.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

public class UIContentTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_skin_has_a_hole_outline_and_every_theme_a_cut_colour()
    {
        using var w = new GameTestWorld(ShippedContent);
        var masks = Resources.Load<HoleMaskFilter>("Data/HoleMask");
        var seen = new List<System.Numerics.Vector2[]>();
        foreach (var skin in Resources.Load<SkinSetting>(SkinSetting.ResourcePath).SkinItemDatas)
        {
            // A skin without mask data yields null here, so the assertion below fails with the
            // skin's number instead of an exception.
            var mesh = masks.GetHoleMaskData(skin.SkinID)?.meshFilter;
            Assert.True(mesh != null && mesh.TriangleCount >= 16, $"skin {skin.SkinID} has no outline");
            var outline = masks.GetHoleMaskData(skin.SkinID).Outline;
            CheckFanCoversOutlineOnce(skin.SkinID, outline);
            // Each outline is compared with those of the skins before it, so giving a new skin a
            // copied outline fails.
            Assert.DoesNotContain(seen, other => SameShape(other, outline));
            seen.Add(outline);
        }
        var colours = Resources.Load<CutToBaseColor>("Data/CutToData");
        foreach (SceneTheme theme in Enum.GetValues<SceneTheme>())
            Assert.True(colours.GetCutToData(theme).HasValue, $"no cut colour for {theme}");
    }

    // The window and the overlay around it are fans from the hole's centre: the outline must go once round it,
    // counter-clockwise, at about the rim's distance.
    private static void CheckFanCoversOutlineOnce(int skinID, System.Numerics.Vector2[] outline)
    {
        double turned = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // The cross and dot products give the signed angle from one point to the next: (1, 0)
            // to (0, 1) is atan2(1, 0), a quarter turn. Four such steps add up to one full turn;
            // an outline that went round twice would add up to two.
            double step = Math.Atan2(a.X * b.Y - a.Y * b.X, a.X * b.X + a.Y * b.Y);
            Assert.True(step > 0, $"skin {skinID}: the outline turns back at point {i}");
            turned += step;
            Assert.InRange(a.Length(), 0.5f, 1.5f);
        }
        Assert.Equal(2 * Math.PI, turned, 3);
    }

    private static bool SameShape(System.Numerics.Vector2[] a, System.Numerics.Vector2[] b)
    {
        // Points are compared index by index, so the same outline started from another point
        // counts as a different shape.
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (System.Numerics.Vector2.Distance(a[i], b[i]) > 0.01f) return false;
        return true;
    }

    [Fact]
    public void The_cut_holds_its_window_shut_then_opens_it_without_turning_it_over()
    {
        using var w = new GameTestWorld(ShippedContent);
        var clip = Resources.Load<AnimationClip>("UI/CutToAnim");
        for (int c = 0; c < clip.CurveCount; c++)
        {
            var curve = clip.GetCurve(c).Curve;
            // A scale below zero shows a small window turned upside down while the screen should be covered.
            for (float t = 0f; t <= 0.3f; t += 0.01f) Assert.Equal(0f, curve.Evaluate(t), 4);
            float last = 0f;
            // The small margin on the end keeps rounding in the summed steps from dropping the
            // last sample, which the final check on the opening depends on.
            for (float t = 0.3f; t <= clip.Length + 1e-4f; t += 0.01f)
            {
                float v = curve.Evaluate(t);
                Assert.True(v >= last - 1e-4f, $"the window closes again at {t:0.00} s");
                last = v;
            }
            Assert.True(last >= 2f, "the window does not open past the screen's corners");
        }
    }

    [Fact]
    public void The_shared_clips_controller_and_templates_load_cleanly()
    {
        using var w = new GameTestWorld(ShippedContent);
        foreach (var clip in new[] { "UI/UIPanelShowAnim", "UI/UIPanelHideAnim", "UI/ButtonScaleAnim", "UI/CutToAnim", "Guide/GuideTextShow", "Guide/GuideTextHide" })
            Assert.True(Resources.Load<AnimationClip>(clip)?.Length > 0, clip);
        var controller = Resources.Load<AnimatorController>("UI/ButtonAnimator");
        foreach (var trigger in new[] { "Normal", "Highlighted", "Pressed" }) Assert.True(controller.IndexOfParameter(trigger) >= 0, trigger);
        foreach (var template in new[] { "UI/UIEffectManager", "Guide/GuidePlayText", "Guide/GuideSeedText" })
            Assert.NotNull(Resources.Load<GameObject>(template));
        // Checked after the loads above, so a warning or error logged by one of them fails the
        // test even when the asset itself came back.
        Assert.Empty(w.World.Log.Entries);
    }
}
