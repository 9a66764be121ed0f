namespace Deepfall.Engine;

/// <summary>
/// Reads templates: trees of scene objects kept as "PATH.object.json" in the content folder, loaded with
/// <c>Resources.Load&lt;GameObject&gt;("UI/GameMenuUI")</c> and brought into the world with <c>Instantiate</c>.
/// Templates run no lifecycle; only their clones do.
///
/// An object:
/// <code>
/// { "name": "GameMenuUI", "tag": "Untagged", "layer": "UI" (or 5), "active": true,
///   "transform": { "position": [0, 0, 0], "rotation": [0, 90, 0] (Euler degrees), "scale": [1, 1, 1] },
///   "components": [ ... ], "children": [ ... ] }
/// </code>
/// Every key may be left out (the root's name defaults to the file's name).
///
/// A component:
/// <code>
/// { "type": "Hole" (short name, or full name "UI.UIManager"), "enabled": true (behaviours),
///   "fields": { "speed": 2.5, "mode": "Fast", "tint": "#FF8800", "offset": [0, 1, 0], ... } }
/// </code>
/// Fields are the component's saved fields (public, or marked [SerializeField]), filled by name. Values:
/// numbers, strings, bools; enums by name (or number); Vector2/3/4 and Quaternion as arrays (a quaternion may be
/// given as 3 Euler degrees); Color as [r, g, b] / [r, g, b, a] or "#RRGGBB" / "#RRGGBBAA"; arrays and lists of
/// any of these; [Serializable] classes and structs as objects of their fields; null for references;
/// <c>{"ref": "Child/Grandchild"}</c> for a GameObject or Transform inside the same template ("" is the root) and
/// <c>{"ref": "Child", "component": "Type"}</c> for a component there (a component field may leave out
/// "component": the field's type is looked up on the object); <c>{"asset": "Folder/Name"}</c> for anything the
/// content folder loads (text, data assets, other templates; with "component" for a component of a template);
/// scene events as a list of calls
/// <c>[{"target": {"ref": "Path", "component": "Type"}, "method": "Name", "arg": value}]</c>, where the
/// optional constant argument is a string, whole number, number, bool, or ref / asset, and a call without one on an
/// event that carries a value receives that value when its method takes it.
///
/// Unknown keys, fields the type does not have and values that do not fit are warnings naming the file, the object,
/// the component and the field, and loading goes on; a file that is not JSON, or whose top is not an object, loads
/// nothing and is an error naming the file. Comments and trailing commas are allowed.
/// </summary>
public static class TemplateLoader
{
    public const string Extension = ".object.json";

    /// <summary>Teaches a content store to load templates.</summary>
    public static void Register(ContentStore store) =>
        store.Register<GameObject>(new[] { Extension }, (full, path) => BuildPrimitives(new TemplateReader(store, path, path + Extension).Read(File.ReadAllBytes(full))));

    // The primitives' meshes are built with the template, so that an object first shown in the middle of play (an
    // effect taken from its pool) does not build its mesh in that frame; clones share the template's meshes.
    private static GameObject BuildPrimitives(GameObject template)
    {
        if (template == null) return null;
        var filter = template.GetComponent<Rendering.MeshFilter>();
        if (filter != null) _ = filter.Mesh;
        for (int i = 0; i < template.Transform.ChildCount; i++) BuildPrimitives(template.Transform.GetChild(i).GameObject);
        return template;
    }
}
