namespace Deepfall.Engine.Rendering;

/// <summary>A rectangle of pixels in a texture: x and y of its lower-left corner, width and height.</summary>
[Serializable]
public struct PixelRect : IEquatable<PixelRect>
{
    public float X, Y, Width, Height;

    public PixelRect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    public readonly bool Equals(PixelRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object obj) => obj is PixelRect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"({X}, {Y}, {Width} × {Height})";
}
