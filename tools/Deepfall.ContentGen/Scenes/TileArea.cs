using System.Numerics;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Where items may stand on a tile, relative to the sub-level: inside the hole's movement rectangle (x ±0.527,
/// z −1.1605 to 0.7439) less a small border, and clear of the hole's start at (0, −1.049).
/// </summary>
public static class TileArea
{
    public const float MinX = -0.5f, MaxX = 0.5f, MinZ = -1.13f, MaxZ = 0.71f;
    public static readonly Vector2 Start = new(0f, -1.049f);
    public const float StartClear = 0.11f;

    /// <summary>
    /// The ground kept empty on a scene that carries the first level's guide text: the text lies at z −0.693, about
    /// 0.9 wide and 0.16 deep, and the camera looks at it over the ground in front, so that strip stays clear from the
    /// front edge back to just behind the text (anything standing there would cover the words).
    /// </summary>
    public static readonly (float MinX, float MaxX, float MinZ, float MaxZ) GuideArea = (MinX, MaxX, MinZ - 0.05f, -0.59f);

    public static bool Inside((float MinX, float MaxX, float MinZ, float MaxZ) b) =>
        b.MinX >= MinX && b.MaxX <= MaxX && b.MinZ >= MinZ && b.MaxZ <= MaxZ;

    /// <summary>Distance from a point to a rectangle (0 inside).</summary>
    public static float Distance(Vector2 p, (float MinX, float MaxX, float MinZ, float MaxZ) b)
    {
        float dx = MathF.Max(MathF.Max(b.MinX - p.X, 0f), p.X - b.MaxX);
        float dz = MathF.Max(MathF.Max(b.MinZ - p.Y, 0f), p.Y - b.MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static bool Apart((float MinX, float MaxX, float MinZ, float MaxZ) a, (float MinX, float MaxX, float MinZ, float MaxZ) b, float gap) =>
        a.MaxX + gap <= b.MinX || b.MaxX + gap <= a.MinX || a.MaxZ + gap <= b.MinZ || b.MaxZ + gap <= a.MinZ;

    /// <summary>Distance from a point to the segment a–b.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
