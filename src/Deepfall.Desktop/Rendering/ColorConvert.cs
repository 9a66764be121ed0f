/*
 * Converts colours two ways: the byte forms round and clamp each channel, while the vector forms
 * pass floats through unclamped.
 */
using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>Engine colours (float channels) to raylib's byte colours and shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping before the cast stops out-of-range channels wrapping: 1.2 gives 306, then 255; 0.5
    /// gives 127.5, rounded to 128.
    /// </summary>
    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
