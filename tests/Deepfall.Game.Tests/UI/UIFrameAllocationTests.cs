/*
 * Guards against garbage in the per-frame UI path: a cut, a gliding scroll view and fading buttons
 * run together while the thread's allocated bytes are counted. The local Frame steps the world and
 * reads the geometry as drawing would. A first round fills caches and buffers, then the same
 * actions start again and thirty frames are measured.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

[Collection(AllocationCollection.Name)]
public class UIFrameAllocationTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void A_running_cut_a_gliding_scroll_view_and_fading_buttons_allocate_nothing_per_frame()
    {
        using var w = new GameTestWorld(ShippedContent);
        var ui = new GameObject("UIRoot").AddComponent<UIManager>();
        var cut = EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIEffectManager")).GetComponent<UIEffectManager>();
        var root = ui.BaseUIRoot.GameObject;

        var scrollGo = new GameObject("scroll");
        scrollGo.Transform.SetParent(root.Transform, false);
        scrollGo.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        scrollGo.AddComponent<Image>();
        var scroll = scrollGo.AddComponent<ScrollRect>();
        var content = new GameObject("content");
        content.Transform.SetParent(scrollGo.Transform, false);
        scroll.Content = content.AddComponent<RectTransform>();
        scroll.Content.SizeDelta = new Vector2(400, 4000);
        // Without limits the glide meets no edge, so the content keeps moving during the measured
        // frames.
        scroll.MovementType = ScrollMovementType.Unrestricted;

        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++)
        {
            var b = new GameObject("b" + i);
            b.Transform.SetParent(root.Transform, false);
            b.AddComponent<RectTransform>();
            b.AddComponent<Image>();
            buttons.Add(b.AddComponent<Button>());
        }
        w.Frames(2);

        // Created once with spare room, so that collecting the graphics does not itself allocate.
        var graphics = new List<Graphic>(64);
        // What a renderer does each frame: walk the canvases and read every graphic's geometry.
        void Frame()
        {
            w.Frames(1);
            var canvases = UISystem.Of(w.World).CanvasesInDrawOrder;
            // Indexed loops matter here: foreach over an interface-typed list would allocate an
            // enumerator and spoil the count.
            for (int c = 0; c < canvases.Count; c++)
            {
                UISystem.Of(w.World).CollectGraphics(canvases[c], graphics);
                for (int g = 0; g < graphics.Count; g++) graphics[g].GetGeometry();
            }
        }

        // Warm up: one of everything, then measure a second round.
        cut.CutTo(false);
        scroll.Velocity = new Vector2(0, 3000);
        foreach (var b in buttons) b.Interactable = false;
        for (int f = 0; f < 20; f++) Frame();
        foreach (var b in buttons) b.Interactable = true;
        for (int f = 0; f < 40; f++) Frame();

        cut.CutTo(false);
        scroll.Velocity = new Vector2(0, 3000);
        foreach (var b in buttons) b.Interactable = false; // starts a fade per button
        Frame();
        // Read after one frame has run, so what starting the cut and the fades costs stays out of
        // the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 30; f++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The thirty-one frames take 0.62 s of a 1.3 s clip. If the cut had already ended, the
        // zero below would prove nothing about it.
        Assert.True(cut.IsCutting);
        Assert.Equal(0, allocated);
    }
}
