/*
 * Exercises the interface layer against a live world: canvas scaling, rectangle placement from
 * anchors, pointer delivery and the reuse of graphic geometry. Apart from the scaling test, which
 * only calls static conversions, each test creates its TestWorld first, because MakeCanvas finds
 * the interface system through World.Current. MakeBox then hangs a graphic and a recording Probe
 * under that canvas. Pointer tests send presses through the world's input, run a frame, and
 * compare what the Probe logged.
 */
using System.Numerics;
using Deepfall.Engine.UI;

namespace Deepfall.Engine.Tests.UI;

/// <summary>
/// The geometry test reads the thread's allocation counter, so the class belongs to the collection
/// for allocation counting.
/// </summary>
[Collection(AllocationCollection.Name)]
public class UITests
{
    /// <summary>
    /// Logs each pointer callback in order of arrival, so a test can compare whole sequences and
    /// not just whether an event came.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Log = new();
        public Vector2 LastPosition;
        public void OnPointerDown(PointerEventData e) { Log.Add("down"); LastPosition = e.Position; }
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); LastPosition = e.Position; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>
    /// Adds nothing to Graphic, so hits and geometry come from the base class alone.
    /// </summary>
    private sealed class Box : Graphic { }

    private static GameObject MakeCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        // The sorting order is set after the canvas was added, so the system is told that its
        // canvas order is stale.
        UISystem.Of(World.Current).MarkOrderDirty();
        return go;
    }

    /// <summary>
    /// Graphic and Probe share one object, so a hit on the graphic reaches the log. Anchors and
    /// pivot keep their defaults, which centre the box on its parent when pos is zero.
    /// </summary>
    private static (GameObject go, Probe probe, Box box) MakeBox(GameObject parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject("box");
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var box = go.AddComponent<Box>();
        var probe = go.AddComponent<Probe>();
        return (go, probe, box);
    }

    // Screen 720 x 1280 (the world's default): canvas = screen, origin at the centre, y up.
    private static Vector2 Screen(float cx, float cy) => new(360 + cx, 640 - cy);

    [Fact]
    public void Canvas_is_the_reference_screen_and_scales_to_other_windows()
    {
        Assert.Equal(new Vector2(720, 1280), CanvasScaler.CanvasSize(new Vector2(720, 1280)));
        // 450 × 800 has the same 9:16 shape as the reference, so the canvas size is unchanged and
        // one window pixel is 1.6 canvas units.
        Assert.Equal(new Vector2(720, 1280), CanvasScaler.CanvasSize(new Vector2(450, 800)));
        Assert.Equal(new Vector2(0, 0), CanvasScaler.ScreenToCanvas(new Vector2(225, 400), new Vector2(450, 800)));
        Assert.Equal(new Vector2(-360, 640), CanvasScaler.ScreenToCanvas(new Vector2(0, 0), new Vector2(450, 800)));
        // 100 / 1.6 = 62.5 to the right of the window's centre; -200 / 1.6 = -125 is below it,
        // which adds to y because window y grows downwards.
        var back = CanvasScaler.CanvasToScreen(new Vector2(100, -200), new Vector2(450, 800));
        Assert.Equal(new Vector2(225 + 62.5f, 400 + 125f), back);
    }

    /// <summary>
    /// The expected size is the anchor span plus SizeDelta: the top strip is 720 + 0 by 0 + 100,
    /// the margin case 720 - 20 by 1280 - 20. With a zero anchored position, the pivot lands on its
    /// own fraction of the anchor span, so the strip's is at x = -360 + 0.5 × 720 = 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 0f, 0f, 100f, 50f)]      // centred point anchors
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 100f, 50f, -360f, -640f, 100f, 50f)]    // bottom-left corner: the pivot sits on the anchor
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 100f, 0f, 640f, 720f, 100f)]          // top strip stretched across
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 700f, 1260f)]       // stretched with a margin
    public void Rect_transform_places_its_pivot_from_its_anchors(float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float sizeX, float sizeY, float expectX, float expectY, float expectW, float expectH)
    {
        using var t = new TestWorld();
        var canvas = MakeCanvas("c", 0);
        var go = new GameObject("r");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivX, pivY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = Vector2.Zero;
        Assert.Equal(expectX, go.Transform.Position.X, 3);
        Assert.Equal(expectY, go.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(expectW, expectH), rt.Size);
    }

    [Fact]
    public void Anchored_position_follows_position_tweens_and_survives_a_parent_resize()
    {
        using var t = new TestWorld();
        var canvas = MakeCanvas("c", 0);
        var (go, _, _) = MakeBox(canvas, new Vector2(10, 20), new Vector2(50, 50));
        var rt = go.GetComponent<RectTransform>();
        go.Transform.LocalPosition += new Vector3(5, 0, 0); // as a position tween would
        Assert.Equal(new Vector2(15, 20), rt.AnchoredPosition);

        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var prt = panel.AddComponent<RectTransform>();
        prt.SizeDelta = new Vector2(200, 200);
        var child = new GameObject("child");
        child.Transform.SetParent(panel.Transform, false);
        var crt = child.AddComponent<RectTransform>();
        crt.AnchorMin = crt.AnchorMax = new Vector2(1, 1); // top-right corner of the panel
        crt.AnchoredPosition = new Vector2(-10, -10);
        // The panel reaches 100 from its centre, so its corner is at (100, 100) and the child 10
        // inside it. At size 400 the corner moves to 200 and the child to 190, while its offset
        // from the anchor stays the same.
        Assert.Equal(new Vector3(90, 90, 0), child.Transform.Position);
        prt.SizeDelta = new Vector2(400, 400);
        Assert.Equal(new Vector2(-10, -10), crt.AnchoredPosition);
        Assert.Equal(new Vector3(190, 190, 0), child.Transform.Position);
    }

    [Fact]
    public void Press_drag_release_reach_the_graphic_under_the_pointer_and_a_click_needs_release_on_it()
    {
        using var t = new TestWorld();
        var canvas = MakeCanvas("c", 0);
        var (_, probe, _) = MakeBox(canvas, Vector2.Zero, new Vector2(200, 200));
        var input = t.World.Input;

        input.PointerDown(Screen(0, 0));
        t.Frames(1);
        input.PointerMove(Screen(40, 0));
        t.Frames(1);
        input.PointerUp(Screen(40, 0));
        t.Frames(1);
        // The release at x = 40 is still inside the box, which reaches 100 from its centre, so the
        // drag does not cancel the click. The click falls between "up" and "end".
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, probe.Log);

        probe.Log.Clear();
        input.PointerDown(Screen(0, 0));
        input.PointerUp(Screen(300, 300)); // released outside: no click
        t.Frames(1);
        // The pressed box still gets its "up" although the pointer left it. With press and release
        // in one frame and no move between, no drag events are expected.
        Assert.Equal(new[] { "down", "up" }, probe.Log);
    }

    [Fact]
    public void Topmost_canvas_wins_and_pass_through_graphics_and_blocking_groups_are_skipped()
    {
        using var t = new TestWorld();
        var low = MakeCanvas("low", 0);
        var high = MakeCanvas("high", 10);
        var (_, lowProbe, _) = MakeBox(low, Vector2.Zero, new Vector2(200, 200));
        var (highGo, highProbe, highBox) = MakeBox(high, Vector2.Zero, new Vector2(200, 200));
        var input = t.World.Input;

        input.PointerDown(Screen(0, 0)); input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.Contains("click", highProbe.Log);
        // Both boxes cover the same spot, so the lower one must not see even the press.
        Assert.Empty(lowProbe.Log);

        highBox.RaycastTarget = false;
        input.PointerDown(Screen(0, 0)); input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.Contains("click", lowProbe.Log);

        // Made a target again, so that only the group can let the next press through. The group
        // sits on the canvas, not on the box, so its setting has to reach down to children.
        highBox.RaycastTarget = true;
        lowProbe.Log.Clear(); highProbe.Log.Clear();
        high.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        input.PointerDown(Screen(0, 0)); input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.Empty(highProbe.Log);
        Assert.Contains("click", lowProbe.Log);

        lowProbe.Log.Clear();
        // The lower box would still be hit here, as the previous step showed, so an empty log can
        // only come from the switch.
        UISystem.Of(t.World).InputEnabled = false;
        input.PointerDown(Screen(0, 0)); input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.Empty(lowProbe.Log);
    }

    [Fact]
    public void Graphic_geometry_is_rebuilt_only_when_dirty()
    {
        using var t = new TestWorld();
        var canvas = MakeCanvas("c", 0);
        var (go, _, box) = MakeBox(canvas, Vector2.Zero, new Vector2(100, 40));
        var g = box.GetGeometry();
        Assert.Equal(4, g.VertexCount);
        // The first vertex is the lower-left corner relative to the pivot: half of 100 × 40,
        // negated.
        Assert.Equal(new Vector3(-50, -20, 0), g.Vertices[0].Position);
        go.GetComponent<RectTransform>().SizeDelta = new Vector2(10, 10);
        // Resizing must mark the geometry dirty by itself. This call also does the rebuild, so the
        // loop below starts from clean geometry.
        Assert.Equal(new Vector3(-5, -5, 0), box.GetGeometry().Vertices[0].Position);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) box.GetGeometry();
        // The counter covers this thread only. A single allocating rebuild among the 1000 calls
        // would make the difference non-zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
