/*
 * Parses the bytes of a template and creates its GameObjects, components and field values. Read
 * drives the work: BuildObject calls itself for each child, ReadComponent attaches components and
 * queues their "fields" in _pending, and FillFields works through that queue once _root is set.
 * Content that does not fit is logged with the object's path and skipped, whereas unparsable JSON
 * or a top level that is not an object makes Read throw. An instance serves a single Read, since
 * nothing empties _pending.
 */
using System.Numerics;
using System.Text.Json;

namespace Deepfall.Engine;

/// <summary>
/// Builds one template tree from its JSON (the format is described on <see cref="TemplateLoader"/>). The tree is built
/// first, then every component's fields are filled, so references may point anywhere in the tree.
/// </summary>
internal sealed partial class TemplateReader
{
    /// <summary>
    /// The parser rejects comments and trailing commas by default; these settings let template
    /// files contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Templates being read on this thread, so that templates referring to each other get the tree under construction
    // instead of loading without end.
    [ThreadStatic] private static List<TemplateReader> _reading;

    private readonly ContentStore _store;
    private readonly LogBook _log;
    /// <summary>
    /// InProgress compares this with the relative path the store gives back, so both have to be in
    /// the same form. Its last part is also the root's default name.
    /// </summary>
    private readonly string _path;
    private readonly string _file;
    /// <summary>
    /// The JSON elements queued here belong to the document opened in Read and cannot be used once
    /// that is disposed, so the queue has to be worked through before Read returns.
    /// </summary>
    private readonly List<PendingFields> _pending = new();
    /// <summary>
    /// Stays null until BuildObject has returned for the top object. Lookups of "ref" paths and
    /// InProgress depend on it.
    /// </summary>
    private GameObject _root;

    private readonly record struct PendingFields(string ObjectPath, Component Component, JsonElement Fields);

    public TemplateReader(ContentStore store, string resourcePath, string fileName)
    {
        _store = store;
        _log = store.Log;
        _path = resourcePath;
        _file = fileName;
    }

    public GameObject Read(byte[] bytes)
    {
        // Skips a UTF-8 byte-order mark, which JsonDocument.Parse does not accept at the start of
        // a byte buffer.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        using var doc = JsonDocument.Parse(bytes.AsMemory(start), Options);
        var top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        (_reading ??= new List<TemplateReader>()).Add(this);
        // The entry has to leave the list even after an exception, or later reads on this thread
        // would be handed this unfinished tree by InProgress.
        try
        {
            _root = BuildObject(top, null, null);
            foreach (var p in _pending) FillFields(p);
            return _root;
        }
        finally { _reading.Remove(this); }
    }

    /// <summary>
    /// Both parent and parentPath are null for the root only. A child attaches itself to its
    /// parent, so the recursive call's result is not needed.
    /// </summary>
    private GameObject BuildObject(JsonElement e, GameObject parent, string parentPath)
    {
        var name = parent == null ? Path.GetFileName(_path) : "GameObject";
        // The name is read ahead of the loop because creating the object and every later warning
        // need it, wherever the key stands in the JSON. A root without one is named after the
        // file: "Enemies/Drone" gives "Drone".
        if (e.TryGetProperty("name", out var n))
        {
            if (n.ValueKind == JsonValueKind.String) name = n.GetString();
            else Warn(parentPath ?? name, "\"name\" is not a string");
        }
        var go = GameObject.CreateTemplate(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        // Used in messages and begins with the root's name, as in "Drone/Arm/Hand". A "ref" path,
        // in contrast, is looked up from the root.
        var path = parentPath == null ? name : parentPath + "/" + name;

        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    break;
                case "tag":
                    if (v.ValueKind == JsonValueKind.String) go.Tag = v.GetString();
                    else Warn(path, "\"tag\" is not a string");
                    break;
                case "layer":
                    ReadLayer(go, path, v);
                    break;
                case "active":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActive(v.GetBoolean());
                    else Warn(path, "\"active\" is not true or false");
                    break;
                case "transform":
                    ReadTransform(go.Transform, path, v);
                    break;
                case "components":
                    if (v.ValueKind != JsonValueKind.Array) { Warn(path, "\"components\" is not a list"); break; }
                    foreach (var c in v.EnumerateArray()) ReadComponent(go, path, c);
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) { Warn(path, "\"children\" is not a list"); break; }
                    foreach (var c in v.EnumerateArray())
                    {
                        if (c.ValueKind == JsonValueKind.Object) BuildObject(c, go, path);
                        else Warn(path, "a child is not an object");
                    }
                    break;
                default:
                    Warn(path, $"unknown key \"{p.Name}\"");
                    break;
            }
        }
        return go;
    }

    private void ReadLayer(GameObject go, string path, JsonElement v)
    {
        // A number outside 0 to 31, or one with a fraction, falls through to the last warning and
        // leaves the layer unchanged.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number) && number is >= 0 and < 32) { go.Layer = number; return; }
        if (v.ValueKind == JsonValueKind.String)
        {
            int layer = Layers.NameToLayer(v.GetString());
            // A negative result is taken to mean that no layer has this name.
            if (layer >= 0) { go.Layer = layer; return; }
            Warn(path, $"unknown layer \"{v.GetString()}\"");
            return;
        }
        Warn(path, "\"layer\" is neither a layer name nor a number from 0 to 31");
    }

    /// <summary>
    /// Each key stands alone: one that does not fit is warned about and leaves that part of the
    /// transform as it was, while the others are still applied.
    /// </summary>
    private void ReadTransform(Transform t, string path, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) { Warn(path, "\"transform\" is not an object"); return; }
        foreach (var p in v.EnumerateObject())
        {
            _why = null;
            switch (p.Name)
            {
                case "position":
                    if (TryFloats(p.Value, 3, 3, out var pos)) t.LocalPosition = new Vector3(pos[0], pos[1], pos[2]);
                    else Warn(path, $"transform position: {_why}");
                    break;
                case "rotation":
                    // TryRead accepts both Euler angles and a quaternion here. It refuses null for
                    // a value type, so rot holds a quaternion whenever this succeeds.
                    if (TryRead(p.Value, typeof(Quaternion), null, out var rot)) t.LocalRotation = (Quaternion)rot;
                    else Warn(path, $"transform rotation: {_why}");
                    break;
                case "scale":
                    // A single number scales all axes alike, so 2 becomes (2, 2, 2).
                    if (p.Value.ValueKind == JsonValueKind.Number) t.LocalScale = new Vector3((float)p.Value.GetDouble());
                    else if (TryFloats(p.Value, 3, 3, out var s)) t.LocalScale = new Vector3(s[0], s[1], s[2]);
                    else Warn(path, $"transform scale: {_why}");
                    break;
                default:
                    Warn(path, $"unknown transform key \"{p.Name}\"");
                    break;
            }
        }
    }

    private void ReadComponent(GameObject go, string path, JsonElement c)
    {
        if (c.ValueKind != JsonValueKind.Object) { Warn(path, "a component is not an object"); return; }
        string typeName = c.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String ? tn.GetString() : null;
        if (!ComponentTypes.TryResolve(typeName, out var type, out var error)) { Error(path, error); return; }
        if (type == typeof(Transform)) { Warn(path, "the Transform is given by \"transform\", not as a component"); return; }
        if (type.IsAbstract) { Error(path, $"component type \"{typeName}\" is abstract"); return; }
        Component comp;
        // A component that cannot be created is logged and left out, and the rest of the object is
        // still read. Reflection wraps an exception from a constructor, so the inner one, if
        // present, has the useful message.
        try { comp = go.AddComponent(type); }
        catch (Exception e)
        {
            Error(path, $"component {type.Name} could not be created: {(e.InnerException ?? e).Message}");
            return;
        }
        foreach (var p in c.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type":
                    break;
                case "enabled":
                    if (comp is not Behaviour b) Warn(path, $"component {type.Name}: \"enabled\" applies to behaviours only");
                    else if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) b.Enabled = p.Value.GetBoolean();
                    else Warn(path, $"component {type.Name}: \"enabled\" is not true or false");
                    break;
                case "fields":
                    // Only queued here, because a reference in these fields may name an object
                    // that has not been built yet.
                    if (p.Value.ValueKind == JsonValueKind.Object) _pending.Add(new PendingFields(path, comp, p.Value));
                    else Warn(path, $"component {type.Name}: \"fields\" is not an object");
                    break;
                default:
                    Warn(path, $"component {type.Name}: unknown key \"{p.Name}\"");
                    break;
            }
        }
    }

    private void FillFields(PendingFields p)
    {
        var type = p.Component.GetType();
        foreach (var f in p.Fields.EnumerateObject())
            FillField(p.Component, type, f.Name, f.Value, p.ObjectPath, type.Name, f.Name);
    }

    // Fills one saved field of a component or nested value; a value that does not fit leaves the field as it was.
    private void FillField(object owner, Type ownerType, string name, JsonElement value, string path, string component, string fieldPath)
    {
        var field = SerializedFields.Find(ownerType, name);
        if (field == null) { WarnField(path, component, fieldPath, $"{ownerType.Name} has no saved field of that name"); return; }
        // TryRead can come back into this method for nested values. After "stats.speed" is done,
        // the location has to point at "stats" again, or later warnings for the outer field would
        // name the wrong place.
        var outerField = _fieldPath;
        var outerPath = _objectPath;
        var outerComponent = _component;
        _fieldPath = fieldPath;
        _objectPath = path;
        _component = component;
        _why = null;
        try
        {
            // The present value is passed along so that nested objects and events can be filled in
            // place. Storing it back is still needed, since GetValue returns a struct as a boxed
            // copy.
            if (TryRead(value, field.FieldType, field.GetValue(owner), out var v)) field.SetValue(owner, v);
            else WarnField(path, component, fieldPath, _why);
        }
        finally
        {
            _fieldPath = outerField;
            _objectPath = outerPath;
            _component = outerComponent;
        }
    }

    private void Warn(string path, string what) => _log.Write(LogLevel.Warning, $"Template {_file}: object \"{path}\": {what}");

    /// <summary>
    /// Used when the type of a component cannot be resolved, is abstract or fails to be created, so
    /// the component is missing from the result.
    /// </summary>
    private void Error(string path, string what) => _log.Write(LogLevel.Error, $"Template {_file}: object \"{path}\": {what}");

    /// <summary>
    /// Takes the location as arguments rather than from the _fieldPath group, so that TryEvent can
    /// add a call's index, as in "onHit[2]", and FillField can report an unknown name before it
    /// changes the group.
    /// </summary>
    private void WarnField(string path, string component, string field, string why) =>
        _log.Write(LogLevel.Warning, $"Template {_file}: object \"{path}\", component {component}, field \"{field}\": {why}");
}
