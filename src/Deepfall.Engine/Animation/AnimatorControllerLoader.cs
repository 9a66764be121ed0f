/*
 * Turns a JSON animator description into an AnimatorController, or throws. Load parses the file,
 * then adds parameters, states and transitions through ReadParameter, ReadState and
 * ReadTransition, loading clips from the content store along the way. The readers check the form
 * of each entry and pass a "where" label along so that errors say which entry is at fault. Names
 * that refer to other entries are checked only at the end, by the controller's Validate, once
 * everything has been added.
 */
using System.Text.Json;

namespace Deepfall.Engine.Animation;

/// <summary>
/// Reads animator controller files (".animator.json"):
/// <code>
/// {
///   "parameters": [ { "name": "Chew1", "type": "trigger" },            // trigger | bool | float | int
///                   { "name": "Fear", "type": "bool", "default": false } ],
///   "states": [ { "name": "Idle", "clip": "Items/Human/Idle", "speed": 1, "loop": true },   // clip: content path, optional
///               { "name": "Chew", "clip": "Skin/Chew" } ],
///   "defaultState": "Idle",                                             // optional, defaults to the first state
///   "transitions": [
///     { "from": "any", "to": "Chew", "conditions": [ { "parameter": "Chew1", "mode": "if" } ] },
///     { "from": "Chew", "to": "Idle", "exitTime": 1 },                  // normalised time of "from"
///     { "from": "Idle", "to": "Eat", "conditions": [ { "parameter": "animation", "mode": "equals", "value": 4 } ],
///       "canTransitionToSelf": false }
///   ]
/// }
/// </code>
/// Condition modes: if, ifnot (bools and triggers), greater, less (floats and ints), equals, notequal (ints).
/// A clip that cannot be loaded, an unknown state or parameter, or a condition that does not suit its parameter
/// refuses the whole file.
/// </summary>
internal static class AnimatorControllerLoader
{
    public const string Extension = ".animator.json";

    public static AnimatorController Load(ContentStore content, string fullPath, string resourcePath)
    {
        // The document is disposed when Load returns, so the controller must hold only plain
        // values read from it and no JsonElement.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(fullPath), JsonReading.Options);
        var root = doc.RootElement;
        JsonReading.Expect(root, JsonValueKind.Object, "controller");
        JsonReading.OnlyKnown(root, "controller", "name", "parameters", "states", "defaultState", "transitions");
        int slash = resourcePath.LastIndexOf('/');
        // Without a "name" the last segment of the resource path is used: "Items/Human/Body" gives
        // "Body", and a path without a slash is taken whole.
        var c = new AnimatorController
        {
            Name = JsonReading.String(root, "name", "controller", slash < 0 ? resourcePath : resourcePath[(slash + 1)..]),
            AssetPath = resourcePath,
        };

        if (JsonReading.TryArray(root, "parameters", "controller", out var parameters))
        {
            int i = 0;
            // The label counts from 0, so the first entry is reported as "parameter 0". A repeated
            // name makes AddParameter throw an ArgumentException, which also ends the load.
            foreach (var p in parameters.EnumerateArray()) c.AddParameter(ReadParameter(p, $"parameter {i++}"));
        }
        if (JsonReading.TryArray(root, "states", "controller", out var states))
        {
            int i = 0;
            foreach (var s in states.EnumerateArray()) c.AddState(ReadState(content, s, $"state {i++}"));
        }
        c.DefaultState = JsonReading.String(root, "defaultState", "controller");
        if (JsonReading.TryArray(root, "transitions", "controller", out var transitions))
        {
            int i = 0;
            foreach (var t in transitions.EnumerateArray()) ReadTransition(c, t, $"transition {i++}");
        }
        // Has to come after all the sections are read, because transitions may name any state or
        // parameter. All problems are joined into one message, so an author can correct them in a
        // single pass.
        var problems = c.Validate();
        if (problems.Count > 0) throw new InvalidDataException(string.Join("; ", problems));
        return c;
    }

    private static AnimatorParameter ReadParameter(JsonElement p, string where)
    {
        JsonReading.Expect(p, JsonValueKind.Object, where);
        JsonReading.OnlyKnown(p, where, "name", "type", "default");
        string name = JsonReading.String(p, "name", where, required: true);
        string type = JsonReading.String(p, "type", where, required: true);
        where = $"{where} ('{name}')";
        // The type is matched without regard to case, so "Bool" and "bool" are the same. The
        // unchanged spelling is kept for the error message.
        switch (type.ToLowerInvariant())
        {
            case "trigger": return new AnimatorParameter(name, AnimatorParameterType.Trigger);
            case "bool": return new AnimatorParameter(name, AnimatorParameterType.Bool, defaultBool: JsonReading.Bool(p, "default", where, false));
            case "float": return new AnimatorParameter(name, AnimatorParameterType.Float, defaultFloat: JsonReading.Number(p, "default", where, 0f));
            case "int":
                float f = JsonReading.Number(p, "default", where, 0f);
                // The default is read as a float, so a fraction has to be refused before the cast
                // would cut it off: 2.5 rounds to 2, differs and throws, while 4 passes.
                if (f != MathF.Round(f)) throw new InvalidDataException($"{where}: default {f} is not a whole number");
                return new AnimatorParameter(name, AnimatorParameterType.Int, defaultInt: (int)f);
            default: throw new InvalidDataException($"{where}: unknown type '{type}' (trigger, bool, float, int)");
        }
    }

    private static AnimatorState ReadState(ContentStore content, JsonElement s, string where)
    {
        JsonReading.Expect(s, JsonValueKind.Object, where);
        JsonReading.OnlyKnown(s, where, "name", "clip", "speed", "loop");
        string name = JsonReading.String(s, "name", where, required: true);
        string clipPath = JsonReading.String(s, "clip", where);
        AnimationClip clip = null;
        // A missing or empty path is allowed and leaves the clip null, which makes the state one
        // second long. A path that is given but yields no clip throws instead.
        if (!string.IsNullOrEmpty(clipPath))
        {
            clip = content.Load<AnimationClip>(clipPath)
                   ?? throw new InvalidDataException($"{where} ('{name}'): clip '{clipPath}' could not be loaded");
        }
        return new AnimatorState(name, clip, JsonReading.Number(s, "speed", where, 1f), JsonReading.Bool(s, "loop", where, false));
    }

    private static void ReadTransition(AnimatorController c, JsonElement t, string where)
    {
        JsonReading.Expect(t, JsonValueKind.Object, where);
        JsonReading.OnlyKnown(t, where, "from", "to", "conditions", "exitTime", "canTransitionToSelf");
        string from = JsonReading.String(t, "from", where, required: true);
        string to = JsonReading.String(t, "to", where, required: true);
        // Only the exact lower-case "any" becomes null, the controller's mark for any state. A
        // state with that name could therefore be a target but not a source. The transition joins
        // the controller before its details are read, so each setting below reaches Changed
        // through Owner.
        var transition = c.AddTransition(from == "any" ? null : from, to);
        // An explicit null counts as no exit time. That differs from 0, which is a real exit time
        // and satisfies Validate even without conditions.
        if (t.TryGetProperty("exitTime", out var exit) && exit.ValueKind != JsonValueKind.Null)
            transition.ExitTime = JsonReading.Number(exit, where + ".exitTime");
        transition.CanTransitionToSelf = JsonReading.Bool(t, "canTransitionToSelf", where, true);
        // A transition without conditions ends here; Validate then accepts it only if it has an
        // exit time.
        if (!JsonReading.TryArray(t, "conditions", where, out var conditions)) return;
        int i = 0;
        foreach (var cond in conditions.EnumerateArray())
        {
            string cw = $"{where} condition {i++}";
            JsonReading.Expect(cond, JsonValueKind.Object, cw);
            JsonReading.OnlyKnown(cond, cw, "parameter", "mode", "value");
            string parameter = JsonReading.String(cond, "parameter", cw, required: true);
            string modeName = JsonReading.String(cond, "mode", cw, required: true);
            // Only the spelling of the mode is checked here. Whether it fits the parameter's type
            // is left to Validate, which can look the parameter up.
            var mode = modeName.ToLowerInvariant() switch
            {
                "if" => AnimatorConditionMode.If,
                "ifnot" => AnimatorConditionMode.IfNot,
                "greater" => AnimatorConditionMode.Greater,
                "less" => AnimatorConditionMode.Less,
                "equals" => AnimatorConditionMode.Equals,
                "notequal" => AnimatorConditionMode.NotEqual,
                _ => throw new InvalidDataException($"{cw}: unknown mode '{modeName}' (if, ifnot, greater, less, equals, notequal)"),
            };
            // The threshold is 0 when "value" is absent, so "greater" alone tests against 0.
            // Conditions keep their order in the file.
            transition.When(parameter, mode, JsonReading.Number(cond, "value", cw, 0f));
        }
    }
}
