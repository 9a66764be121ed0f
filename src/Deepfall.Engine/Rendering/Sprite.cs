using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a picture, with a pivot (0..1 across the rectangle, from its lower-left corner)
/// and a border in pixels (left, bottom, right, top) that stays unstretched when the picture is 9-sliced.
/// </summary>
public sealed class Sprite
{
    public Texture2D Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; } = "";

    public Sprite(Texture2D texture, PixelRect rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        Name = texture?.Name ?? "";
    }

    /// <summary>The whole texture, pivot in the middle, no border.</summary>
    public static Sprite Whole(Texture2D texture) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"Sprite '{Name}' {Rect}";
}
