using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>A rectangle of OpenGL window pixels (origin bottom-left), as the scissor test takes it.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ScreenRect FromEdges(int x0, int y0, int x1, int y1) => new(x0, y0, x1 - x0, y1 - y0);

    public ScreenRect Intersect(ScreenRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return x1 <= x0 || y1 <= y0 ? default : FromEdges(x0, y0, x1, y1);
    }

    /// <summary>
    /// The pixels a world-space box can cover in the view <paramref name="area"/>, with a pixel to spare on each side;
    /// the whole area when part of the box lies behind the camera.
    /// </summary>
    public static ScreenRect OfBox(in ViewMatrices view, Vector3 lo, Vector3 hi, ScreenRect area)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            var c = view.ToClip(p);
            if (c.W <= 1e-4f) return area;
            float x = c.X / c.W, y = c.Y / c.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        int x0 = (int)MathF.Floor(area.X + (minX * 0.5f + 0.5f) * area.Width) - 2;
        int x1 = (int)MathF.Ceiling(area.X + (maxX * 0.5f + 0.5f) * area.Width) + 2;
        int y0 = (int)MathF.Floor(area.Y + (minY * 0.5f + 0.5f) * area.Height) - 2;
        int y1 = (int)MathF.Ceiling(area.Y + (maxY * 0.5f + 0.5f) * area.Height) + 2;
        if (x1 <= x0 || y1 <= y0) return default;
        return FromEdges(x0, y0, x1, y1).Intersect(area);
    }
}
