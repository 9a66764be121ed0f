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
        foreach (var skin in Resources.Load<SkinSetting>(SkinSetting.ResourcePath).SkinItemDatas)
        {
            var mesh = masks.GetHoleMaskData(skin.SkinID)?.meshFilter;
            Assert.True(mesh != null && mesh.TriangleCount >= 16, $"skin {skin.SkinID} has no outline");
        }
        var colours = Resources.Load<CutToBaseColor>("Data/CutToData");
        foreach (SceneTheme theme in Enum.GetValues<SceneTheme>())
            Assert.True(colours.GetCutToData(theme).HasValue, $"no cut colour for {theme}");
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
        Assert.Empty(w.World.Log.Entries);
    }
}
