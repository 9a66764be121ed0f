using System.Numerics;
using System.Text;
using Deepfall.ContentGen.Output;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// Writes an item's template ("Items/THEME/NAME.object.json") and its merged mesh ("Items/THEME/Meshes/NAME.mesh.json"),
/// and the "low" pair when the item has one. A template is one body: mesh, vertex-colour material, a kinematic
/// rigid body, its colliders, tag "Falling" or "Danger", layer "OnGround", a <c>FallingGO</c> of the matching kind, and
/// a <c>FallingPrefabItem</c> whose pool key is the plain path (the low variant stands in under that same path).
/// Moving pieces are child objects with meshes of their own ("NAME_PIECE"); the behaviour that moves them sits on the
/// root beside the body, which keeps every collider.
/// </summary>
public static class ItemTemplateWriter
{
    public const string MaterialPath = "Items/VertexColour";
    public const string LowSuffix = "low";

    public static void Write(ItemSpec item, GeneratedFiles files)
    {
        Check(item);
        WriteOne(item, files, low: false);
        if (item.HasLow) WriteOne(item, files, low: true);
    }

    /// <summary>An item whose behaviour names pieces it does not have is a catalogue mistake: say so at once.</summary>
    private static void Check(ItemSpec item)
    {
        foreach (var path in ItemMotions.PiecesFor(item.Life))
        {
            bool found = false;
            foreach (var p in item.Pieces) found |= p.PathIn(item.Pieces) == path;
            if (!found) throw new InvalidOperationException($"{item.Path}: a {item.Life} needs a piece at {path}");
        }
        if (item.Spin != null && item.FindPiece(item.Spin.Piece) == null)
            throw new InvalidOperationException($"{item.Path}: no piece {item.Spin.Piece} to spin");
        foreach (var piece in item.Pieces)
            if (!item.Parts.Exists(p => p.Piece == piece.Name && !p.Detail))
                throw new InvalidOperationException($"{item.Path}: piece {piece.Name} has no part that the low variant keeps");
    }

    private static void WriteOne(ItemSpec item, GeneratedFiles files, bool low)
    {
        var name = item.Name + (low ? LowSuffix : "");
        var meshFolder = "Items/" + item.Theme + "/Meshes/";
        var still = ItemMeshBuilder.BuildPiece(item.Parts, low, name, null, Vector3.Zero);
        if (still != null) files.AddText(meshFolder + name + ".mesh.json", MeshJson.Write(still));
        foreach (var piece in item.Pieces)
        {
            var pieceName = name + "_" + piece.Name;
            files.AddText(meshFolder + pieceName + ".mesh.json", MeshJson.Write(ItemMeshBuilder.BuildPiece(item.Parts, low, pieceName, piece.Name, piece.Pivot)));
        }
        files.AddText("Items/" + item.Theme + "/" + name + ".object.json", Template(item, name, still != null ? meshFolder + name : null, meshFolder));
    }

    public static string Template(ItemSpec item, string name, string meshPath, string meshFolder)
    {
        float weight = item.Weight(1f);
        // Mass follows size but within a narrow range, so the solver never meets extreme mass ratios.
        float mass = Math.Clamp(MathF.Sqrt(weight / 0.001f), 0.3f, 3f);
        var lines = new List<string>();
        if (meshPath != null)
        {
            lines.Add(Json.Component("MeshFilter", ("SharedMesh", Json.Asset(meshPath))));
            lines.Add(Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset(MaterialPath) + "]")));
        }
        lines.Add(Json.Component("Rigidbody", ("_isKinematic", "true"), ("_useGravity", "true"), ("_mass", Num.F(mass, 3)),
            ("_drag", "0"), ("_angularDrag", item.Round ? "2" : "0.2")));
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
        AddLife(item, lines);

        var handlers = new List<(string, string)> { ("fallingType", Json.Str(item.IsDanger ? "Danger" : "Falling")) };
        if (item.OnSwallowed is { } swallowed)
        {
            lines.Add(Json.Component(swallowed.Component));
            handlers.Add(("OnDestroyHandler", Call(swallowed.Component, swallowed.Method)));
        }
        if (item.OnFirstPull is { } pull)
        {
            lines.Add(Json.Component(pull.Component));
            handlers.Add(("FirstEnterGravityFieldHandler", Call(pull.Component, pull.Method)));
        }
        lines.Add(Json.Component("FallingGO", handlers.ToArray()));
        lines.Add(Json.Component("FallingPrefabItem", ("PrefabName", Json.Str(item.Path))));

        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"name\": ").Append(Json.Str(name)).Append(",\n");
        sb.Append("  \"tag\": ").Append(Json.Str(item.IsDanger ? "Danger" : "Falling")).Append(",\n");
        sb.Append("  \"layer\": \"OnGround\",\n");
        sb.Append("  \"components\": [\n");
        for (int i = 0; i < lines.Count; i++) sb.Append("    ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
        if (item.Pieces.Count == 0)
        {
            sb.Append("  ]\n}\n");
            return sb.ToString();
        }
        sb.Append("  ],\n");
        sb.Append("  \"children\": [\n");
        AppendPieces(sb, item, null, Vector3.Zero, name, meshFolder, meshPath != null, "    ");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>The root's animator or clip player and the component that plays it.</summary>
    private static void AddLife(ItemSpec item, List<string> lines)
    {
        switch (item.Life)
        {
            case PropLife.Person:
                lines.Add(Json.Component("Animator", ("Controller", Json.Asset(ItemMotions.PersonAnimator))));
                lines.Add(Json.Component("FallingItemHuman", ("fallingo", Ref("FallingGO")), ("HumanAnimator", Ref("Animator"))));
                break;
            case PropLife.Animal:
                lines.Add(Json.Component("Animator", ("Controller", Json.Asset(ItemMotions.AnimalAnimator))));
                lines.Add(Json.Component("AnimalRandomAnimation", ("AnimCtr", Ref("Animator"))));
                break;
            case PropLife.Robot:
                // Played by the robot's own timer only, never on its own when the robot appears.
                lines.Add(Json.Component("ClipPlayer", ("DefaultClip", Json.Asset(ItemMotions.RobotArmClip)),
                    ("Clips", "[" + Json.Asset(ItemMotions.RobotArmClip) + "]"), ("PlayAutomatically", "false")));
                lines.Add(Json.Component("RobotRandomAnim", ("anim", Ref("ClipPlayer"))));
                break;
        }
    }

    private static void AppendPieces(StringBuilder sb, ItemSpec item, string parent, Vector3 parentPivot, string name, string meshFolder,
        bool hasStillBody, string indent)
    {
        var children = item.Pieces.FindAll(p => p.Parent == parent);
        for (int i = 0; i < children.Count; i++)
        {
            var piece = children[i];
            var components = new List<string>
            {
                Json.Component("MeshFilter", ("SharedMesh", Json.Asset(meshFolder + name + "_" + piece.Name))),
                // A piece that is the whole body (a person's, an animal's) throws the shadow; smaller ones leave it to the body.
                parent == null && !hasStillBody
                    ? Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset(MaterialPath) + "]"))
                    : Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset(MaterialPath) + "]"), ("CastShadows", "false")),
            };
            if (item.Spin is { } spin && spin.Piece == piece.Name)
                components.Add(Json.Component(spin.WindUpToy ? "AnimalWindSpring" : "Spining", ("SpinAxis", Json.Vec(spin.Axis)), ("SpinSpeed", Num.F(spin.Speed))));
            sb.Append(indent).Append("{\n");
            sb.Append(indent).Append("  \"name\": ").Append(Json.Str(piece.Name)).Append(",\n");
            sb.Append(indent).Append("  \"transform\": { \"position\": ").Append(Json.Vec(piece.Pivot - parentPivot)).Append(" },\n");
            sb.Append(indent).Append("  \"components\": [\n");
            for (int c = 0; c < components.Count; c++)
                sb.Append(indent).Append("    ").Append(components[c]).Append(c + 1 < components.Count ? ",\n" : "\n");
            bool hasChildren = item.Pieces.Exists(p => p.Parent == piece.Name);
            sb.Append(indent).Append(hasChildren ? "  ],\n" : "  ]\n");
            if (hasChildren)
            {
                sb.Append(indent).Append("  \"children\": [\n");
                AppendPieces(sb, item, piece.Name, piece.Pivot, name, meshFolder, hasStillBody, indent + "    ");
                sb.Append(indent).Append("  ]\n");
            }
            sb.Append(indent).Append('}').Append(i + 1 < children.Count ? ",\n" : "\n");
        }
    }

    private static string Ref(string component) => "{ \"ref\": \"\", \"component\": " + Json.Str(component) + " }";

    private static string Call(string component, string method) =>
        "[{ \"target\": " + Ref(component) + ", \"method\": " + Json.Str(method) + " }]";
}
