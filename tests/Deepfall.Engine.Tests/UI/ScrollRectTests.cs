/*
 * Tests dragging, elastic pull, flinging and normalized position of a ScrollRect with simulated
 * pointer input. MakeColumn builds the same vertical list for each test, and the tests then press,
 * move and release through the world's input or the Tap and Drag helpers. Screen turns
 * canvas-centred coordinates into pointer positions, and frames must run for input and motion to
 * take effect.
 */
using System.Numerics;
using Deepfall.Engine.UI;
using static Deepfall.Engine.Tests.UI.UIScene;

namespace Deepfall.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 × 400 viewport over a 400 × 1200 column whose top starts at the viewport's top.
    private static (ScrollRect scroll, RectTransform content, Button cell) MakeColumn(List<string> clicks)
    {
        var canvas = Canvas();
        var scroll = Widget<ScrollRect>(canvas, "scroll", Vector2.Zero, new Vector2(400, 400));
        scroll.GameObject.AddComponent<RectMask>();
        scroll.Horizontal = false;
        var content = Rect(scroll.GameObject, "content", Vector2.Zero, new Vector2(400, 1200));
        // With anchor and pivot both at the top centre, AnchoredPosition.Y is the distance
        // scrolled from the top. It runs from 0 to 1200 - 400 = 800, and the tests below read it
        // that way.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var cell = Widget<Button>(content.GameObject, "cell", Vector2.Zero, new Vector2(300, 100));
        cell.RectTransform.AnchorMin = cell.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // 100 below the content's top; the viewport's top is at y 200, so the cell's centre is at
        // y 100 in the coordinates Tap and Drag use.
        cell.RectTransform.AnchoredPosition = new Vector2(0, -100);
        cell.OnClick.AddListener(() => clicks.Add("cell"));
        return (scroll, content, cell);
    }

    [Fact]
    public void Dragging_moves_the_content_and_takes_the_click_away_from_the_cell_under_the_finger()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var (scroll, content, _) = MakeColumn(clicks);
        scroll.Inertia = false; // no glide after the release, so the content stops where the finger let go
        t.Frames(1);

        Tap(t, 0, 100); // the cell's centre: a plain tap clicks it
        Assert.Equal(new[] { "cell" }, clicks);

        // The finger rises from 100 to 300, so the content moves 200. The press begins on the
        // cell, yet the click count must stay at the one from the tap.
        Drag(t, new Vector2(0, 100), new Vector2(0, 150), new Vector2(0, 300));
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);
        Assert.Single(clicks);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.InRange(scroll.NormalizedPosition.Y, 0.74f, 0.76f); // 200 of 800 scrolled from the top: 1 is the bottom edge at the bottom
    }

    [Fact]
    public void Content_pulled_past_its_edge_stretches_less_than_the_finger_and_springs_back()
    {
        using var t = new TestWorld();
        var (scroll, content, _) = MakeColumn(new List<string>());
        t.Frames(1);

        // Raw input instead of Drag, because the content has to be read while the finger is still
        // down.
        var input = t.World.Input;
        input.PointerDown(Screen(0, 0));
        t.Frames(1);
        input.PointerMove(Screen(0, -200)); // pull the top edge 200 down
        t.Frames(1);
        float pulled = content.AnchoredPosition.Y;
        // Past the edge the content lags behind: a pull of 200 must move it visibly, but by no
        // more than 150.
        Assert.InRange(pulled, -150f, -10f);
        input.PointerUp(Screen(0, -200));
        // 1.2 s for the spring to bring the content back and come to rest.
        t.Frames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_and_slows_down_and_normalized_position_moves_the_content()
    {
        using var t = new TestWorld();
        var (scroll, content, _) = MakeColumn(new List<string>());
        scroll.MovementType = ScrollMovementType.Clamped;
        t.Frames(1);

        // Four points 50 apart leave the content with speed at release; inertia stays on here,
        // unlike in the drag test.
        Drag(t, new Vector2(0, -150), new Vector2(0, -100), new Vector2(0, -50), new Vector2(0, 0));
        float released = content.AnchoredPosition.Y;
        t.Frames(5);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > released + 1f, $"still moving after release: {released} -> {later}");
        t.Frames(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f); // clamped: never past the bottom edge

        // Normalized y counts from the bottom: 1 is the top, offset 0, and 0 is the bottom, offset
        // 800. Setting it moves the content without a frame.
        scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }
}
