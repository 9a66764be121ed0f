/*
 * Checks that an animated panel closes exactly once when it is asked to quit twice, and that it
 * can be shown again. World writes a panel with a 0.3 s show clip and a 0.2 s hide clip; the
 * different lengths reveal which one times the closing. The test counts frames of 0.02 s between
 * the quit and the close.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Input;
using UI;
using static UI.UIData.UIType;

public class AnimPanelMenuUITests
{
    /// <summary>
    /// The same descriptor is used for showing the panel and for looking it up.
    /// </summary>
    private static readonly UIData Panel = new("Panel", TYPE_DIALOG, true);

    // A panel whose show clip lasts 0.3 s; its hide clip is the shared one.
    private static UIWorld World()
    {
        var w = new UIWorld();
        w.Write("UI/PanelShow.clip.json", "{ \"name\": \"UIPanelShowAnim\", \"curves\": [ { \"path\": \"\", \"property\": \"scale.x\", \"keys\": [[0, 0.5], [0.3, 1]] } ] }");
        w.Write("UI/UIPanelHideAnim.clip.json", "{ \"curves\": [ { \"property\": \"scale.x\", \"keys\": [[0, 1], [0.2, 0]] } ] }");
        w.Write("UI/Panel.object.json", """
            { "components": [
                { "type": "RectTransform" },
                { "type": "ProbePanel" } ],
              "children": [ { "name": "Body", "components": [
                { "type": "ClipPlayer", "fields": { "DefaultClip": { "asset": "UI/PanelShow" }, "Clips": [ { "asset": "UI/PanelShow" }, { "asset": "UI/UIPanelHideAnim" } ] } } ] } ] }
            """);
        return w;
    }

    [Fact]
    public void A_panel_quit_twice_hides_and_closes_once_after_its_show_clip_length()
    {
        using var w = World();
        var panel = w.Show<ProbePanel>(Panel, withEnter: true);
        Assert.NotNull(panel.PanelAnimation);
        Assert.True(panel.CanInteraction);

        w.World.Input.TapKey(Key.Escape); // the back key quits without the click
        w.Frames(1);
        Assert.False(panel.CanInteraction);
        Assert.True(panel.PanelAnimation.IsPlaying(AnimPanelMenuUI.HideAnimName));
        panel.Quit(true); // the close control right after: ignored
        w.Frames(10); // 0.2 s: not yet
        Assert.Same(panel, w.Manager.GetOpenedView<ProbePanel>(Panel));
        // That makes 17 frames, or 0.34 s, since the back key. At 11 frames the 0.2 s hide clip
        // was over but the panel was still open, so the wait follows the 0.3 s show clip.
        w.Frames(6);
        Assert.Equal(1, panel.Closes);
        Assert.Null(w.Manager.GetOpenedView<ProbePanel>(Panel));
        // A close scheduled by the second Quit would arrive during these frames and raise the
        // count.
        w.Frames(20);
        Assert.Equal(1, panel.Closes);

        // The closed panel is kept and reused, so showing it must also turn interaction back on.
        var again = w.Show<ProbePanel>(Panel, withEnter: true);
        Assert.Same(panel, again);
        Assert.True(again.CanInteraction);
    }
}
