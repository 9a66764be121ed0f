using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>
/// Maps the reference screen (720 × 1280 by default) onto the screen: one scale factor blended between matching the width
/// and matching the height. Canvas space has its origin at the screen centre, x right, y up; screen space is pixels
/// from the top-left, y down.
/// </summary>
public static class CanvasScaler
{
    public static Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public static float MatchWidthOrHeight { get; set; } = 0.5f;

    public static float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
    }

    public static Vector2 Screen => new(Application.ScreenWidth, Application.ScreenHeight);

    public static Vector2 CanvasSize(Vector2 screen) => screen / ScaleFactor(screen);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, Screen);

    public static Vector2 ScreenToCanvas(Vector2 p, Vector2 screen)
    {
        float s = ScaleFactor(screen);
        return new Vector2((p.X - screen.X * 0.5f) / s, (screen.Y * 0.5f - p.Y) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 c) => CanvasToScreen(c, Screen);

    public static Vector2 CanvasToScreen(Vector2 c, Vector2 screen)
    {
        float s = ScaleFactor(screen);
        return new Vector2(c.X * s + screen.X * 0.5f, screen.Y * 0.5f - c.Y * s);
    }
}
