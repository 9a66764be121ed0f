using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>Conversions between screen pixels and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (origin at its pivot). Always succeeds for flat canvases.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var c = CanvasScaler.ScreenToCanvas(screenPoint);
        var l = rect.Transform.InverseTransformPoint(new Vector3(c.X, c.Y, 0));
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The screen point on the rectangle's plane, in canvas (world) space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 world)
    {
        var c = CanvasScaler.ScreenToCanvas(screenPoint);
        world = new Vector3(c.X, c.Y, rect.Transform.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        var c = CanvasScaler.ScreenToCanvas(screenPoint);
        return rect.Contains(new Vector3(c.X, c.Y, 0));
    }

    /// <summary>Where a canvas-space point appears on screen.</summary>
    public static Vector2 CanvasToScreenPoint(Vector3 canvasPoint) => CanvasScaler.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y));
}
