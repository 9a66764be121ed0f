/*
 * Draws up to three layers straight over the viewport, from state read afresh on each call. Draw
 * asks the UIManager and HoleJoystick instances what to show, skips a layer whose objects are
 * absent, and paints the pause cover last so that it dims the button frame and stick as well.
 * Canvas positions go through ToScreen, while the frame's line widths and the pause text scale
 * with the viewport's height.
 */
using System.Numerics;
using Deepfall.Desktop.Rendering;
using Deepfall.Engine.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Interface;

/// <summary>
/// What the window draws over the interface for players on keys or a gamepad: a pulsing frame round the open view's
/// main button, the stick's base and knob while the keys deflect it, and the paused state while the window is away.
/// </summary>
internal sealed class KeyboardOverlay
{
    private static readonly Color Frame = new(255, 236, 120, 255);
    private static readonly Color StickBase = new(255, 255, 255, 60);
    private static readonly Color StickKnob = new(255, 255, 255, 150);
    private static readonly Color Dim = new(0, 0, 0, 150);
    private readonly Text.GameFont _font;
    /// <summary>
    /// Filled again by GetWorldCorners for each frame drawn, so no array is allocated per call.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public KeyboardOverlay(Text.GameFont font) => _font = font;

    public void Draw(Viewport vp, double realTime, bool paused)
    {
        var screen = new Vector2(vp.Width, vp.Height);
        var manager = UI.UIManager.Instance;
        if (manager != null && manager.HighlightedMainButton is Button b && b.RectTransform != null && !b.IsDestroyed)
            DrawFrame(b.RectTransform, screen, vp, realTime);
        var stick = HoleJoystick.Instance;
        if (stick != null && stick.SteeredByKeys && stick.baseRectTrans != null && stick.stickRectTransform != null)
            DrawStick(stick, screen, vp);
        if (paused) DrawPaused(vp);
    }

    private void DrawFrame(RectTransform rect, Vector2 screen, Viewport vp, double realTime)
    {
        rect.GetWorldCorners(_corners);
        var a = ToScreen(_corners[0], screen, vp);
        var c = ToScreen(_corners[2], screen, vp);
        float pad = MathF.Max(3f, vp.Height * 0.006f);
        // Corners 0 and 2 are used as a diagonal; Min and Abs give a positive size whichever way
        // the canvas axes map to the screen.
        var box = new Rectangle(MathF.Min(a.X, c.X) - pad, MathF.Min(a.Y, c.Y) - pad, MathF.Abs(c.X - a.X) + 2 * pad, MathF.Abs(c.Y - a.Y) + 2 * pad);
        // Swings between 0 and 1 about every 1.26 seconds (2π / 5). The glow's alpha then runs
        // from 60 to 140 and the line's from 200 to 255, so neither byte cast overflows.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(realTime * 5.0));
        float thick = MathF.Max(3f, vp.Height * 0.007f);
        // A soft wide glow that breathes, and a firm line on it.
        var glow = new Rectangle(box.X - thick, box.Y - thick, box.Width + 2 * thick, box.Height + 2 * thick);
        Raylib.DrawRectangleRoundedLinesEx(glow, 0.3f, 8, thick * 1.5f, Frame with { A = (byte)(60 + 80 * pulse) });
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, thick, Frame with { A = (byte)(200 + 55 * pulse) });
    }

    private static void DrawStick(HoleJoystick stick, Vector2 screen, Viewport vp)
    {
        float scale = CanvasScaler.ScaleFactor(screen);
        var centre = ToScreen(stick.baseRectTrans.Transform.Position, screen, vp);
        var knob = ToScreen(stick.stickRectTransform.Transform.Position, screen, vp);
        // The range is in canvas units, so it needs the canvas scale to become a radius in pixels.
        float range = stick.MovementRange * scale;
        Raylib.DrawCircleV(centre, range * 1.25f, StickBase);
        Raylib.DrawCircleV(knob, range * 0.55f, StickKnob);
    }

    private void DrawPaused(Viewport vp)
    {
        Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, Dim);
        float cx = vp.X + vp.Width * 0.5f;
        float size = vp.Height * 0.06f;
        Native.AdvertCard.Centred(_font, "Paused", cx, vp.Y + vp.Height * 0.42f, size, Color.White);
        // At a height of 1000 the title is 60 pixels at y 420, and this line is 24 pixels at y
        // 504.
        Native.AdvertCard.Centred(_font, "Come back to the window to play on", cx, vp.Y + vp.Height * 0.42f + size * 1.4f, size * 0.4f, Color.White);
    }

    private static Vector2 ToScreen(Vector3 canvasPoint, Vector2 screen, Viewport vp)
    {
        // The conversion knows only the viewport's size, so its offset in the window is added
        // afterwards.
        var s = CanvasScaler.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y), screen);
        return new Vector2(s.X + vp.X, s.Y + vp.Y);
    }
}
