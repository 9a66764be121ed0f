/*
 * Turns the JSON text of an animation clip into an AnimationClip. Load parses the bytes and hands
 * the root to Read, which takes the name and wrap mode, then the curves, then the events, and
 * settles the length last because the event range check needs it. ReadCurve checks the keys of one
 * curve, has SetTangents fill in their slopes and adds the curve to the clip. No state is kept
 * between calls. A label such as "curve 2 key 0" is passed down so that a broken rule throws
 * InvalidDataException naming its place.
 */
using System.Text.Json;

namespace Deepfall.Engine.Animation;

/// <summary>
/// Reads clip files (".clip.json"):
/// <code>
/// {
///   "name": "UIPanelHideAnim",        // optional, defaults to the file name
///   "length": 0.25,                   // optional, seconds; defaults to the last key or event
///   "wrap": "once",                   // once | loop | pingpong | clampforever (default once)
///   "curves": [
///     { "path": "Panel/Box",          // child path under the animated object; "" or absent for the object itself
///       "property": "scale.x",        // position.x|y|z, rotation.x|y|z (local Euler degrees), scale.x|y|z,
///                                     // color.r|g|b|a, alpha, active
///       "interpolation": "linear",    // linear (default) | smooth | flat | constant; active is always constant
///       "keys": [[0, 1], [0.25, 0]]   // [time, value] or [time, value, inTangent, outTangent]; times not decreasing
///     }
///   ],
///   "events": [
///     { "time": 0.25, "function": "OnAnimEnd" }   // optional argument: "string": "..." | "float": 1.5 | "int": 2
///   ]
/// }
/// </code>
/// Anything else (unknown members, bad numbers, keys out of order, events past the length) is refused with a message.
/// </summary>
internal static class ClipLoader
{
    /// <summary>
    /// The suffix has two dots: Path.GetFileNameWithoutExtension would take off only ".json" and
    /// leave "name.clip".
    /// </summary>
    public const string Extension = ".clip.json";

    /// <summary>
    /// Only fullPath is opened; resourcePath supplies the default name and AssetPath. Errors from
    /// reading the file or from malformed JSON pass through to the caller.
    /// </summary>
    public static AnimationClip Load(string fullPath, string resourcePath)
    {
        // The elements Read walks are views into this document, which is disposed on return, so
        // the clip must take strings and numbers out of it and never keep a JsonElement.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(fullPath), JsonReading.Options);
        var clip = Read(doc.RootElement, DefaultName(resourcePath));
        clip.AssetPath = resourcePath;
        return clip;
    }

    /// <summary>
    /// Takes the part after the last '/', so "ui/PanelHide" gives "PanelHide" and a path without a
    /// slash is used whole. No extension is removed here.
    /// </summary>
    private static string DefaultName(string resourcePath)
    {
        int slash = resourcePath.LastIndexOf('/');
        return slash < 0 ? resourcePath : resourcePath[(slash + 1)..];
    }

    public static AnimationClip Read(JsonElement root, string defaultName)
    {
        JsonReading.Expect(root, JsonValueKind.Object, "clip");
        JsonReading.OnlyKnown(root, "clip", "name", "length", "wrap", "curves", "events");
        var clip = new AnimationClip(JsonReading.String(root, "name", "clip", defaultName));
        clip.WrapMode = ParseWrap(JsonReading.String(root, "wrap", "clip", "once"));

        if (JsonReading.TryArray(root, "curves", "clip", out var curves))
        {
            int i = 0;
            foreach (var c in curves.EnumerateArray()) ReadCurve(clip, c, $"curve {i++}");
        }
        if (JsonReading.TryArray(root, "events", "clip", out var events))
        {
            int i = 0;
            foreach (var e in events.EnumerateArray()) clip.AddEvent(ReadEvent(e, $"event {i++}"));
        }
        // An explicit null counts as absent and leaves the clip's own length alone. Zero is
        // accepted. Only events are checked against the length below, so keys may lie past it.
        if (root.TryGetProperty("length", out var lengthJson) && lengthJson.ValueKind != JsonValueKind.Null)
        {
            float length = JsonReading.Number(root, "length", "clip", 0f);
            if (length < 0f) throw new InvalidDataException($"clip: length {length} is negative");
            clip.Length = length;
        }
        // Runs after the length is final. Both ends are allowed: with a length of 0.25, an event
        // at 0.25 passes and one at 0.3 is refused. Negative event times are caught here too, not
        // in ReadEvent.
        for (int i = 0; i < clip.EventCount; i++)
        {
            var e = clip.GetEvent(i);
            if (e.Time < 0f || e.Time > clip.Length)
                throw new InvalidDataException($"event '{e.Function}' at {e.Time} s lies outside the clip (0 to {clip.Length} s)");
        }
        return clip;
    }

    /// <summary>
    /// Letter case is ignored here, so "PingPong" works, while property and interpolation names
    /// must match exactly.
    /// </summary>
    private static WrapMode ParseWrap(string text) => text.ToLowerInvariant() switch
    {
        "once" => WrapMode.Once,
        "loop" => WrapMode.Loop,
        "pingpong" => WrapMode.PingPong,
        "clampforever" => WrapMode.ClampForever,
        _ => throw new InvalidDataException($"clip.wrap: unknown wrap mode '{text}' (once, loop, pingpong, clampforever)"),
    };

    private static void ReadCurve(AnimationClip clip, JsonElement c, string where)
    {
        JsonReading.Expect(c, JsonValueKind.Object, where);
        JsonReading.OnlyKnown(c, where, "path", "property", "interpolation", "keys");
        string path = JsonReading.String(c, "path", where, "");
        string propertyName = JsonReading.String(c, "property", where, required: true);
        var property = ParseProperty(propertyName, where);
        // An active curve switches on or off at its keys, so whatever the file gives as its
        // interpolation is passed over without being read or checked.
        string interpolation = property == ClipProperty.Active ? "constant" : JsonReading.String(c, "interpolation", where, "linear");
        if (!JsonReading.TryArray(c, "keys", where, out var keysJson)) throw new InvalidDataException($"{where}: 'keys' is missing");

        var keys = new List<Keyframe>();
        // Tangents written in the file wait here with their key's index, because SetTangents
        // overwrites the slopes of every key.
        var given = new List<(int index, float inTangent, float outTangent)>();
        int k = 0;
        // Lets the first key pass the order test whatever its time.
        float lastTime = float.NegativeInfinity;
        foreach (var key in keysJson.EnumerateArray())
        {
            string kw = $"{where} key {k++}";
            JsonReading.Expect(key, JsonValueKind.Array, kw);
            int n = key.GetArrayLength();
            if (n != 2 && n != 4) throw new InvalidDataException($"{kw}: expected [time, value] or [time, value, inTangent, outTangent]");
            float t = JsonReading.Number(key[0], kw + " time");
            float v = JsonReading.Number(key[1], kw + " value");
            if (t < 0f) throw new InvalidDataException($"{kw}: time {t} is negative");
            // Equal times are allowed and make a jump: with keys at 0, 0.5, 0.5 and 1,
            // Curve.Evaluate at 0.5 gives the third key's value.
            if (t < lastTime) throw new InvalidDataException($"{kw}: time {t} comes before the previous key's {lastTime}");
            lastTime = t;
            // Runs before the key is added, so keys.Count is the index this key is about to get.
            if (n == 4) given.Add((keys.Count, JsonReading.Number(key[2], kw + " inTangent"), JsonReading.Number(key[3], kw + " outTangent")));
            keys.Add(new Keyframe(t, v));
        }
        if (keys.Count == 0) throw new InvalidDataException($"{where}: it has no keys");
        var array = keys.ToArray();
        SetTangents(array, interpolation, where);
        // Tangents written in the file win over the interpolation's (a stepped curve stays stepped).
        if (interpolation != "constant")
            foreach (var (index, inTangent, outTangent) in given) { array[index].InTangent = inTangent; array[index].OutTangent = outTangent; }
        // The object initializer does not call Curve.Sort, so the binary search in Curve relies on
        // the order check above.
        clip.AddCurve(path, property, new Curve { Keys = array });
    }

    /// <summary>
    /// Fills both slopes of each key in place, from the times and values of its neighbours. The
    /// interpolation name is checked inside the loop, so an unknown one is reported only because
    /// the caller has already refused an empty key list.
    /// </summary>
    private static void SetTangents(Keyframe[] k, string interpolation, string where)
    {
        for (int i = 0; i < k.Length; i++)
        {
            switch (interpolation)
            {
                case "linear":
                    // Keys (0, 1) and (0.25, 0) have slope -1 / 0.25 = -4, and both get it on both
                    // sides, which makes the Hermite curve a straight line. A lone key gets 0.
                    k[i].InTangent = i > 0 ? Slope(k[i - 1], k[i]) : (k.Length > 1 ? Slope(k[0], k[1]) : 0f);
                    // The last key reuses its incoming slope, so InTangent has to be set first.
                    k[i].OutTangent = i < k.Length - 1 ? Slope(k[i], k[i + 1]) : k[i].InTangent;
                    break;
                case "smooth":
                    // Through-the-neighbours slope inside, flat at the ends.
                    float s = i > 0 && i < k.Length - 1 ? Slope(k[i - 1], k[i + 1]) : 0f;
                    // Keys (0, 0), (1, 3) and (2, 4) give the middle one 4 / 2 = 2; its own value
                    // plays no part.
                    k[i].InTangent = k[i].OutTangent = s;
                    break;
                case "flat":
                    k[i].InTangent = k[i].OutTangent = 0f;
                    break;
                case "constant":
                    // Infinity is the mark Curve.Evaluate looks for to hold the earlier key's
                    // value until the next key.
                    k[i].InTangent = k[i].OutTangent = float.PositiveInfinity;
                    break;
                default:
                    throw new InvalidDataException($"{where}: unknown interpolation '{interpolation}' (linear, smooth, flat, constant)");
            }
        }
    }

    /// <summary>
    /// Keys at the same time give 0, since dividing by zero could yield an infinity, which would
    /// read as a stepped key.
    /// </summary>
    private static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    private static ClipProperty ParseProperty(string name, string where) => name switch
    {
        "position.x" => ClipProperty.PositionX,
        "position.y" => ClipProperty.PositionY,
        "position.z" => ClipProperty.PositionZ,
        "rotation.x" => ClipProperty.RotationX,
        "rotation.y" => ClipProperty.RotationY,
        "rotation.z" => ClipProperty.RotationZ,
        "scale.x" => ClipProperty.ScaleX,
        "scale.y" => ClipProperty.ScaleY,
        "scale.z" => ClipProperty.ScaleZ,
        "color.r" => ClipProperty.ColorR,
        "color.g" => ClipProperty.ColorG,
        "color.b" => ClipProperty.ColorB,
        "color.a" => ClipProperty.ColorA,
        "alpha" => ClipProperty.Alpha,
        "active" => ClipProperty.Active,
        _ => throw new InvalidDataException($"{where}: unknown property '{name}'"),
    };

    private static ClipEvent ReadEvent(JsonElement e, string where)
    {
        JsonReading.Expect(e, JsonValueKind.Object, where);
        JsonReading.OnlyKnown(e, where, "time", "function", "string", "float", "int");
        float time = JsonReading.Number(e, "time", where, 0f, required: true);
        string function = JsonReading.String(e, "function", where, required: true);
        if (function.Length == 0) throw new InvalidDataException($"{where}: 'function' is empty");
        // Counts members by presence, even when null: "string": null makes an event with a null
        // argument, and "float": null one with 0.
        int args = (e.TryGetProperty("string", out _) ? 1 : 0) + (e.TryGetProperty("float", out _) ? 1 : 0) + (e.TryGetProperty("int", out var intJson) ? 1 : 0);
        if (args > 1) throw new InvalidDataException($"{where}: at most one of 'string', 'float' and 'int'");
        if (e.TryGetProperty("string", out _)) return new ClipEvent(time, function, JsonReading.String(e, "string", where));
        if (e.TryGetProperty("float", out _)) return new ClipEvent(time, function, JsonReading.Number(e, "float", where, 0f));
        // The string and float cases have returned by now, so a count of one means "int".
        if (args == 1)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, and a null is refused as well.
            if (intJson.ValueKind != JsonValueKind.Number || !intJson.TryGetInt32(out int i))
                throw new InvalidDataException($"{where}.int: expected a whole number");
            return new ClipEvent(time, function, i);
        }
        return new ClipEvent(time, function);
    }
}
