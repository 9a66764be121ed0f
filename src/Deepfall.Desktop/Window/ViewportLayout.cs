using System.Numerics;
using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Where the game sits in the window: the largest 9:16 rectangle centred in it, with bars on the sides or above and
/// below; and how window pixels map onto that rectangle (the game sees viewport pixels, origin top-left).
/// </summary>
public static class ViewportLayout
{
    public const int AspectWidth = 9, AspectHeight = 16;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, 0, 0);
        // Integer maths so the rectangle is exactly 9:16 wherever it can be.
        long byWidth = (long)windowWidth * AspectHeight / AspectWidth;
        int w, h;
        if (byWidth <= windowHeight) { w = windowWidth; h = (int)byWidth; }
        else { h = windowHeight; w = (int)((long)windowHeight * AspectWidth / AspectHeight); }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in viewport pixels (may lie outside the viewport, on a bar).</summary>
    public static Vector2 ToViewport(Vector2 windowPoint, Viewport vp) => new(windowPoint.X - vp.X, windowPoint.Y - vp.Y);

    public static bool Contains(Viewport vp, Vector2 windowPoint) =>
        windowPoint.X >= vp.X && windowPoint.X < vp.X + vp.Width && windowPoint.Y >= vp.Y && windowPoint.Y < vp.Y + vp.Height;
}
