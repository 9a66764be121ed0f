using System.Text;
using Deepfall.ContentGen.Output;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// Writes an item's template ("Items/THEME/NAME.object.json") and its merged mesh ("Items/THEME/Meshes/NAME.mesh.json"),
/// and the "low" pair when the item has one. A template is one body: mesh, vertex-colour material, a kinematic
/// rigid body, its colliders, tag "Falling" or "Danger", layer "OnGround", a <c>FallingGO</c> of the matching kind, and
/// a <c>FallingPrefabItem</c> whose pool key is the plain path (the low variant stands in under that same path).
/// </summary>
public static class ItemTemplateWriter
{
    public const string MaterialPath = "Items/VertexColour";
    public const string LowSuffix = "low";

    public static void Write(ItemSpec item, GeneratedFiles files)
    {
        WriteOne(item, files, low: false);
        if (item.HasLow) WriteOne(item, files, low: true);
    }

    private static void WriteOne(ItemSpec item, GeneratedFiles files, bool low)
    {
        var name = item.Name + (low ? LowSuffix : "");
        var meshPath = "Items/" + item.Theme + "/Meshes/" + name;
        files.AddText(meshPath + ".mesh.json", MeshJson.Write(ItemMeshBuilder.Build(item.Parts, low, name)));
        files.AddText("Items/" + item.Theme + "/" + name + ".object.json", Template(item, name, meshPath));
    }

    public static string Template(ItemSpec item, string name, string meshPath)
    {
        float weight = item.Weight(1f);
        // Mass follows size but within a narrow range, so the solver never meets extreme mass ratios.
        float mass = Math.Clamp(MathF.Sqrt(weight / 0.001f), 0.3f, 3f);
        var lines = new List<string>
        {
            Json.Component("MeshFilter", ("SharedMesh", Json.Asset(meshPath))),
            Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset(MaterialPath) + "]")),
            Json.Component("Rigidbody", ("_isKinematic", "true"), ("_useGravity", "true"), ("_mass", Num.F(mass, 3)),
                ("_drag", "0"), ("_angularDrag", item.Round ? "2" : "0.2")),
        };
        foreach (var c in item.Colliders)
        {
            lines.Add(c.Kind switch
            {
                ColliderKind.Box => Json.Component("BoxCollider", ("_center", Json.Vec(c.Center)), ("_size", Json.Vec(c.Size))),
                ColliderKind.Sphere => Json.Component("SphereCollider", ("_center", Json.Vec(c.Center)), ("_radius", Num.F(c.Radius))),
                _ => Json.Component("CapsuleCollider", ("_center", Json.Vec(c.Center)), ("_radius", Num.F(c.Radius)),
                    ("_height", Num.F(c.Height)), ("_direction", Num.I(c.Direction))),
            });
        }
        var fallingType = ("fallingType", Json.Str(item.IsDanger ? "Danger" : "Falling"));
        if (item.OnFirstPull is { } pull)
        {
            lines.Add(Json.Component(pull.Component));
            lines.Add(Json.Component("FallingGO", fallingType, ("FirstEnterGravityFieldHandler",
                "[{ \"target\": { \"ref\": \"\", \"component\": " + Json.Str(pull.Component) + " }, \"method\": " + Json.Str(pull.Method) + " }]")));
        }
        else lines.Add(Json.Component("FallingGO", fallingType));
        lines.Add(Json.Component("FallingPrefabItem", ("PrefabName", Json.Str(item.Path))));

        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"name\": ").Append(Json.Str(name)).Append(",\n");
        sb.Append("  \"tag\": ").Append(Json.Str(item.IsDanger ? "Danger" : "Falling")).Append(",\n");
        sb.Append("  \"layer\": \"OnGround\",\n");
        sb.Append("  \"components\": [\n");
        for (int i = 0; i < lines.Count; i++) sb.Append("    ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
