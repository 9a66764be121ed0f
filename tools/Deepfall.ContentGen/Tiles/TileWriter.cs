using Deepfall.Engine;
using System.Numerics;
using System.Text;
using Deepfall.ContentGen.Output;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>
/// Writes a tile template ("Tiles/THEME/NAME.object.json") with its two meshes: the ground (drawn cut open by the
/// hole: base and markings in one vertex-coloured mesh) and the rim around it (kerbs and skirt, lit). The tile carries
/// <c>Plane</c> (its pool key is its own path), the physical ground with its border walls (<c>GroundBody</c>), and, when
/// it lights itself, a normal light and the green light (kept off; its position and colour go to the shaders).
/// </summary>
public static class TileWriter
{
    /// <summary>Centre of the hole's movement rectangle along z, relative to the sub-level.</summary>
    public const float CentreZ = -0.2083f;
    private const float GroundWidth = 1.5f, GroundDepth = 2.4f;
    // The border walls stand on the hole's movement limits (x ±0.527, z −1.1605 to 0.7439): the opening reaches past
    // them by half its radius, so nothing can be pushed where the hole cannot reach.
    private const float WallHalfX = 0.527f, WallHalfZ = 0.9522f;

    public static void Write(TileSpec tile, GeneratedFiles files)
    {
        var meshFolder = "Tiles/" + tile.Theme + "/Meshes/";
        files.AddText(meshFolder + tile.Name + "Ground.mesh.json", MeshJson.Write(GroundMesh(tile)));
        files.AddText(meshFolder + tile.Name + "Rim.mesh.json", MeshJson.Write(RimMesh(tile)));
        files.AddText(tile.Path + ".object.json", Template(tile, meshFolder));
    }

    private static Mesh GroundMesh(TileSpec tile)
    {
        var parts = new List<MeshPart> { new(MeshBuilder.Plane(GroundWidth, GroundDepth, tile.Ground), Matrix4x4.CreateTranslation(0, 0, CentreZ)) };
        for (int i = 0; i < tile.Marks.Count; i++)
        {
            var m = tile.Marks[i];
            // Each marking a hair above the last, so none fights the one below for the same pixels.
            parts.Add(new MeshPart(MeshBuilder.Plane(m.W, m.D, m.Color), Matrix4x4.CreateTranslation(m.X, 0.0006f + 0.0003f * i, m.Z)));
        }
        return MeshMerger.Merge(parts, tile.Name + "Ground");
    }

    private static Mesh RimMesh(TileSpec tile)
    {
        const float kerb = 0.04f, kerbHeight = 0.02f, skirtDepth = 0.3f;
        var parts = new List<MeshPart>();
        void Box(Color c, float sx, float sy, float sz, float x, float y, float z) =>
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(sx, sy, sz), c), Matrix4x4.CreateTranslation(x, y, z)));
        float innerX = WallHalfX + kerb * 0.5f, innerZ = WallHalfZ + kerb * 0.5f;
        Box(tile.Edge, kerb, kerbHeight, 2f * WallHalfZ + 2f * kerb, -innerX, kerbHeight * 0.5f, CentreZ);
        Box(tile.Edge, kerb, kerbHeight, 2f * WallHalfZ + 2f * kerb, innerX, kerbHeight * 0.5f, CentreZ);
        Box(tile.Edge, 2f * WallHalfX, kerbHeight, kerb, 0, kerbHeight * 0.5f, CentreZ - innerZ);
        Box(tile.Edge, 2f * WallHalfX, kerbHeight, kerb, 0, kerbHeight * 0.5f, CentreZ + innerZ);
        // The skirt: the tile's sides below the ground, seen at its edges. Its top lies a millimetre under the ground,
        // which overlaps it: level with it the two would fight for the pixels along the tile's edge.
        const float skirtY = -skirtDepth * 0.5f - 0.001f;
        Box(tile.Skirt, GroundWidth, skirtDepth, 0.02f, 0, skirtY, CentreZ - GroundDepth * 0.5f);
        Box(tile.Skirt, GroundWidth, skirtDepth, 0.02f, 0, skirtY, CentreZ + GroundDepth * 0.5f);
        Box(tile.Skirt, 0.02f, skirtDepth, GroundDepth, -GroundWidth * 0.5f, skirtY, CentreZ);
        Box(tile.Skirt, 0.02f, skirtDepth, GroundDepth, GroundWidth * 0.5f, skirtY, CentreZ);
        return MeshMerger.Merge(parts, tile.Name + "Rim");
    }

    public static string Template(TileSpec tile, string meshFolder)
    {
        var plane = new List<(string, string)>
        {
            ("PrefabName", Json.Str(tile.Path)), ("type", "0"), ("PlaneTheme", Json.Str(tile.Theme)),
            ("NeedSetLightPos", Json.Bool(tile.UseSelfLight)), ("useSelfLight", Json.Bool(tile.UseSelfLight)),
        };
        if (tile.UseSelfLight)
        {
            plane.Add(("NormalLightGO", Json.Ref("NormalLight")));
            plane.Add(("GreenLightGO", Json.Ref("GreenLight")));
        }
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": ").Append(Json.Str(tile.Name)).Append(",\n");
        sb.Append("  \"components\": [\n    ").Append(Json.Component("Plane", plane.ToArray())).Append("\n  ],\n");
        sb.Append("  \"children\": [\n");
        var children = new List<string>
        {
            Child("Ground", null, "[0, 0, 0]", null,
                Json.Component("MeshFilter", ("SharedMesh", Json.Asset(meshFolder + tile.Name + "Ground"))),
                Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset("Tiles/GroundCut") + "]"), ("CastShadows", "false"))),
            Child("Rim", null, "[0, 0, 0]", null,
                Json.Component("MeshFilter", ("SharedMesh", Json.Asset(meshFolder + tile.Name + "Rim"))),
                Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset("Items/VertexColour") + "]"))),
            // The ground the tile stands in, shared by the theme's tiles, lit and fogged like the rest. Ground like the
            // tile's own (it would open under the hole, were the hole ever over it), and so drawn as one static mesh
            // instead of being placed vertex by vertex with the small bodies every frame.
            Child("Surround", null, "[0, 0, 0]", null,
                Json.Component("MeshFilter", ("SharedMesh", Json.Asset(SurroundCatalogue.MeshPath(tile.Theme)))),
                Json.Component("MeshRenderer", ("SharedMaterials", "[" + Json.Asset("Tiles/GroundCut") + "]"), ("CastShadows", "false"))),
            Child("Physics", null, "[0, 0, " + Num.F(CentreZ) + "]", null,
                Json.Component("GroundBody", ("Width", Num.F(2f * WallHalfX)), ("Depth", Num.F(2f * WallHalfZ)))),
        };
        if (tile.UseSelfLight)
        {
            children.Add(Child("NormalLight", true, "[0, 3, " + Num.F(CentreZ) + "]", "[50, -30, 0]",
                Json.Component("Light", ("Type", "\"Directional\""), ("Color", ColorJson(tile.NormalLightColor)), ("Intensity", Num.F(tile.NormalLightIntensity)),
                    ("BounceIntensity", "1"), ("Shadows", "\"Soft\""), ("ShadowStrength", "0.6"))));
            children.Add(Child("GreenLight", false, "[0.3, 0.9, 0.2]", null,
                Json.Component("Light", ("Type", "\"Point\""), ("Color", ColorJson(tile.GreenLightColor)), ("Intensity", "1"), ("Range", "2.5"))));
        }
        for (int i = 0; i < children.Count; i++) sb.Append("    ").Append(children[i]).Append(i + 1 < children.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string ColorJson(Color c) => "[" + Num.F(c.R, 3) + ", " + Num.F(c.G, 3) + ", " + Num.F(c.B, 3) + ", " + Num.F(c.A, 3) + "]";

    private static string Child(string name, bool? active, string position, string rotation, params string[] components)
    {
        var sb = new StringBuilder("{ \"name\": ").Append(Json.Str(name));
        if (active.HasValue) sb.Append(", \"active\": ").Append(Json.Bool(active.Value));
        sb.Append(", \"transform\": { \"position\": ").Append(position);
        if (rotation != null) sb.Append(", \"rotation\": ").Append(rotation);
        sb.Append(" }, \"components\": [\n      ");
        sb.Append(string.Join(",\n      ", components));
        return sb.Append(" ] }").ToString();
    }
}
