using System.Numerics;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Window;
using Deepfall.Engine.Input;

namespace Deepfall.Desktop.Tests.Window;

public sealed class ViewportLayoutTests
{
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]      // exactly 9:16
    [InlineData(800, 800, 175, 0, 450, 800)]    // wide: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]   // tall: bars above and below
    [InlineData(1280, 720, 437, 0, 405, 720)]   // landscape screen
    [InlineData(451, 800, 0, 0, 450, 800)]      // one pixel too wide: the odd pixel is a bar
    [InlineData(91, 90, 20, 0, 50, 90)]         // the smallest window the command line accepts
    public void TheLargestCentredNineBySixteenRectangle(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Viewport(x, y, vw, vh), ViewportLayout.Fit(w, h));
    }

    [Fact]
    public void AMinimisedWindowHasAnEmptyViewport() => Assert.Equal(new Viewport(0, 0, 0, 0), ViewportLayout.Fit(0, 0));

    // Steps of (held, window x, window y) on an 800 × 800 window (viewport at x 175, 450 wide) and what the game sees.
    public static TheoryData<(bool, float, float)[], string> Gestures => new()
    {
        { new[] { (true, 400f, 300f), (true, 420f, 310f), (false, 420f, 310f) }, "Down 225,300; Move 245,310; Up 245,310" },
        { new[] { (true, 100f, 300f), (true, 400f, 300f), (false, 400f, 300f) }, "" }, // pressed on a bar: no press at all
        { new[] { (true, 200f, 300f), (true, 20f, 300f), (false, 20f, 300f) }, "Down 25,300; Move -155,300; Up -155,300" }, // dragged off the edge, still ends
        { new[] { (false, 300f, 300f), (false, 100f, 300f), (false, 310f, 300f) }, "Move 125,300; Move 135,300" }, // hovering; none over the bar
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void PointerIsFedInViewportPixels((bool, float, float)[] steps, string expected)
    {
        var vp = ViewportLayout.Fit(800, 800);
        var input = new InputState();
        var tracker = new PointerTracker();
        var seen = new List<string>();
        foreach (var (held, x, y) in steps)
        {
            tracker.Step(held, new Vector2(x, y), vp, input);
            input.BeginFrame();
            foreach (var s in input.FrameSamples) seen.Add($"{s.Kind} {s.Position.X:0},{s.Position.Y:0}");
        }
        Assert.Equal(expected, string.Join("; ", seen));
    }

    [Fact]
    public void LosingFocusLetsGoOfAPress()
    {
        var vp = new Viewport(0, 0, 450, 800);
        var input = new InputState();
        var tracker = new PointerTracker();
        tracker.Step(true, new Vector2(10, 10), vp, input);
        tracker.Cancel(input);
        input.BeginFrame();
        Assert.False(input.PointerHeld);
        Assert.True(input.PointerReleased);
        Assert.False(tracker.Pressed);
    }
}
