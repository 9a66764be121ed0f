/*
 * Turns JSON elements into floats, colours and vectors, throwing InvalidDataException when the
 * kind, element count or colour text is wrong. Array forms go through Floats, which checks the
 * length before Float reads each element, so callers can index up to their minimum unchecked.
 */
using System.Numerics;
using System.Text.Json;

namespace Deepfall.Engine.Rendering;

/// <summary>Reads the small value forms of the rendering asset files: numbers, colours and vectors as arrays.</summary>
internal static class JsonValues
{
    public static float Float(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new InvalidDataException($"expected a number, found {e.ValueKind}");

    /// <summary>"#RRGGBB[AA]" or [r, g, b] / [r, g, b, a] with channels 0..1.</summary>
    public static Color Color(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Deepfall.Engine.Color.TryParseHex(e.GetString(), out var c)) return c;
            throw new InvalidDataException($"\"{e.GetString()}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        // Anything but a string must be an array here; with three numbers alpha becomes 1.
        var v = Floats(e, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    /// <summary>
    /// Missing components become 0, so [1, 2] with min 2 gives (1, 2, 0, 0). Keep min at 1 or more,
    /// because the first element is read unconditionally.
    /// </summary>
    public static Vector4 Vector(JsonElement e, int min)
    {
        var v = Floats(e, min, 4);
        return new Vector4(v[0], v.Length > 1 ? v[1] : 0, v.Length > 2 ? v[2] : 0, v.Length > 3 ? v[3] : 0);
    }

    public static float[] Floats(JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"expected an array of {min} to {max} numbers");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw new InvalidDataException($"expected {min} to {max} numbers, found {n}");
        var r = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray()) r[i++] = Float(x);
        return r;
    }
}
