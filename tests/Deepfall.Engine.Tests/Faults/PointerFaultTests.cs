/*
 * Feeds pointer events at odd places and in odd numbers to the host's input and checks what
 * reaches a graphic that fills the screen. FullScreenProbe builds a canvas with one stretched box,
 * and the Probe on it writes down its handler calls in order. Input calls are only handed in;
 * running frames delivers them to the handlers, so the tests compare the log after Frames.
 */
using System.Numerics;
using Deepfall.Engine.UI;

namespace Deepfall.Engine.Tests.Faults;

/// <summary>The pointer beyond the screen's edges and many fingers at once: the runtime keeps one pointer and stays whole.</summary>
public class PointerFaultTests
{
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    private sealed class Box : Graphic { }

    // A graphic covering the whole 720 x 1280 screen.
    private static Probe FullScreenProbe()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        UISystem.Of(World.Current).MarkOrderDirty();
        var go = new GameObject("box");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors at the parent's two opposite corners with a zero SizeDelta make the box exactly
        // as large as the canvas.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Box>();
        return go.AddComponent<Probe>();
    }

    private static readonly Vector2 Middle = new(360, 640);

    /// <summary>
    /// One unit past each edge, one point very far off, and two positions that are not finite.
    /// </summary>
    public static TheoryData<float, float> Outside => new()
    {
        { -1f, 640f }, { 721f, 640f }, { 360f, -1f }, { 360f, 1281f }, { -1e9f, 1e9f },
        { float.NaN, 640f }, { float.PositiveInfinity, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_press_outside_the_screen_reaches_nothing_and_the_next_press_works(float x, float y)
    {
        using var t = new TestWorld();
        var probe = FullScreenProbe();
        var outside = new Vector2(x, y);

        t.Host.Input.PointerDown(outside);
        t.Frames(1);
        // Doubling keeps the point outside: (-1, 640) becomes (-2, 1280), and NaN stays NaN.
        t.Host.Input.PointerMove(outside * 2f);
        t.Frames(1);
        t.Host.Input.PointerUp(outside);
        t.Frames(1);
        Assert.Empty(probe.Log);
        Assert.False(t.Host.Input.PointerHeld);

        // Press and release fall within one frame here, and both must still be delivered, together
        // with the click.
        t.Host.Input.PointerDown(Middle);
        t.Host.Input.PointerUp(Middle);
        t.Frames(1);
        Assert.Equal(new[] { "down", "up", "click" }, probe.Log);
    }

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_drag_that_leaves_the_screen_still_ends(float x, float y)
    {
        using var t = new TestWorld();
        var probe = FullScreenProbe();

        t.Host.Input.PointerDown(Middle);
        t.Frames(1);
        // For the rows that are not finite this is the last move taken, so these 40 units alone
        // must be enough to begin the drag.
        t.Host.Input.PointerMove(Middle + new Vector2(40, 0));
        t.Frames(1);
        t.Host.Input.PointerMove(new Vector2(x, y));
        t.Frames(1);
        bool hasPlace = float.IsFinite(x) && float.IsFinite(y);
        // A position that is no number is not taken: the pointer stays where it last was.
        Assert.Equal(hasPlace ? new Vector2(x, y) : Middle + new Vector2(40, 0), t.Host.Input.PointerPosition);
        // The release has to count even when its position is refused; otherwise the pointer would
        // stay held and the drag would never end.
        t.Host.Input.PointerUp(new Vector2(x, y));
        t.Frames(1);

        Assert.Equal("down", probe.Log[0]);
        Assert.Contains("up", probe.Log);
        // The drag's end comes after the release, so it is the last entry in the log.
        Assert.Equal("end", probe.Log[^1]);
        if (hasPlace) Assert.DoesNotContain("click", probe.Log); // else it lifted inside, where it last was
        Assert.False(t.Host.Input.PointerHeld);
        Assert.True(float.IsFinite(t.Host.Input.PointerPosition.X) && float.IsFinite(t.Host.Input.PointerPosition.Y));
    }

    [Fact]
    public void Many_presses_at_once_are_one_pointer()
    {
        using var t = new TestWorld();
        var probe = FullScreenProbe();
        var input = t.Host.Input;

        // Finger 0 lands exactly on Middle and the others land elsewhere on the screen, up to
        // (540, 910) for finger 9. A position still equal to Middle therefore shows that the first
        // press won.
        for (int finger = 0; finger < 10; finger++) input.PointerDown(Middle + new Vector2(finger * 20, finger * 30));
        t.Frames(1);
        Assert.True(input.PointerHeld);
        Assert.Equal(Middle, input.PointerPosition);
        Assert.Single(input.FrameSamples);
        Assert.Equal(new[] { "down" }, probe.Log);

        // More fingers land on later frames while the first is held: still the one pointer.
        for (int frame = 0; frame < 5; frame++)
        {
            // This point lies on the box too, so a press taken by mistake would show up as a
            // second "down".
            input.PointerDown(new Vector2(100, 100));
            t.Frames(1);
        }
        Assert.Equal(new[] { "down" }, probe.Log);

        // Every finger lifts: one release, and one click for the one press.
        for (int finger = 0; finger < 10; finger++) input.PointerUp(Middle);
        t.Frames(1);
        // The first lift ends the press, and the other nine find nothing held and must add no
        // entries.
        Assert.Equal(new[] { "down", "up", "click" }, probe.Log);
        Assert.False(input.PointerHeld);
    }
}
