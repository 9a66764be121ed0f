/*
 * Looks up and type-checks members of parsed JSON, so that a missing or wrongly typed value ends
 * in an InvalidDataException naming its place. The lookups by name treat an explicit null like an
 * absent member, then check the kind and convert. The caller passes its position as a label, to
 * which the member name is added.
 */
using System.Text.Json;

namespace Deepfall.Engine.Animation;

/// <summary>Small strict readers over parsed JSON for the animation files, failing with a message that says what and where.</summary>
internal static class JsonReading
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Expect(JsonElement e, JsonValueKind kind, string where)
    {
        if (e.ValueKind != kind) throw new InvalidDataException($"{where}: expected {Describe(kind)}, found {Describe(e.ValueKind)}");
    }

    /// <summary>Refuses members the format does not know, so a misspelt name is reported rather than ignored.</summary>
    public static void OnlyKnown(JsonElement obj, string where, params string[] known)
    {
        // EnumerateObject throws on anything but an object, so callers run Expect first. Names are
        // compared with case.
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw new InvalidDataException($"{where}: unknown member '{p.Name}'");
    }

    /// <summary>
    /// Null and absent give the fallback, or throw when required. An empty text is returned as it
    /// is, so a caller that needs content must test for it.
    /// </summary>
    public static string String(JsonElement obj, string name, string where, string fallback = null, bool required = false)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            if (required) throw new InvalidDataException($"{where}: '{name}' is missing");
            return fallback;
        }
        Expect(v, JsonValueKind.String, $"{where}.{name}");
        return v.GetString();
    }

    public static float Number(JsonElement obj, string name, string where, float fallback, bool required = false)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            if (required) throw new InvalidDataException($"{where}: '{name}' is missing");
            return fallback;
        }
        return Number(v, $"{where}.{name}");
    }

    public static float Number(JsonElement v, string where)
    {
        // Booleans count as 1 and 0, so an on/off key can be written [0.5, true].
        if (v.ValueKind == JsonValueKind.True) return 1f;
        if (v.ValueKind == JsonValueKind.False) return 0f;
        Expect(v, JsonValueKind.Number, where);
        float f = v.GetSingle();
        // A number too large for a float, such as 1e50, is read as infinity and refused here,
        // which keeps infinite tangents out of the file's reach.
        if (!float.IsFinite(f)) throw new InvalidDataException($"{where}: {v.GetRawText()} is not a usable number");
        return f;
    }

    public static bool Bool(JsonElement obj, string name, string where, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        // True and false are separate kinds, so a single Expect call cannot cover both.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new InvalidDataException($"{where}.{name}: expected true or false");
        return v.GetBoolean();
    }

    /// <summary>
    /// On false the list is absent or null, and the out element must not be enumerated. An empty
    /// list returns true.
    /// </summary>
    public static bool TryArray(JsonElement obj, string name, string where, out JsonElement array)
    {
        if (!obj.TryGetProperty(name, out array) || array.ValueKind == JsonValueKind.Null) return false;
        Expect(array, JsonValueKind.Array, $"{where}.{name}");
        return true;
    }

    private static string Describe(JsonValueKind k) => k switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
