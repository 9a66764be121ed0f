/*
 * Derives far edges, corners and centre from the stored lower-left corner and size, with Y growing
 * upwards.
 */
using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>An axis-aligned rectangle: lower-left corner and size.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// All four edges count as inside, so touching rectangles share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
