using System.Numerics;
using EngineColor = Deepfall.Engine.Color;
using EngineMesh = Deepfall.Engine.Rendering.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Parts a mesh into its flat faces (one normal at all three corners) and its rounded ones, each a mesh of its own
/// with only the vertices it uses, triangles in their order: the flat ones can be lit per vertex and look the same,
/// the rounded ones need their light worked out per pixel.
/// </summary>
public static class FlatFaces
{
    public static (EngineMesh Flat, EngineMesh Rounded) Split(EngineMesh mesh)
    {
        var normals = mesh.Normals;
        var idx = mesh.Indices;
        bool hasNormals = normals.Length == mesh.VertexCount;
        var flat = new List<int>(idx.Length);
        var rounded = new List<int>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            bool isFlat = !hasNormals || (Vector3.DistanceSquared(normals[idx[t]], normals[idx[t + 1]]) <= 1e-8f
                                           && Vector3.DistanceSquared(normals[idx[t]], normals[idx[t + 2]]) <= 1e-8f);
            var into = isFlat ? flat : rounded;
            into.Add(idx[t]); into.Add(idx[t + 1]); into.Add(idx[t + 2]);
        }
        return (Subset(mesh, flat, "flat"), Subset(mesh, rounded, "rounded"));
    }

    private static EngineMesh Subset(EngineMesh mesh, List<int> indices, string part)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.UV;
        var c = mesh.Colors;
        bool hasN = n.Length == v.Length, hasUv = uv.Length == v.Length, hasC = mesh.HasColors;
        var local = new int[v.Length];
        Array.Fill(local, -1);
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var tex = new List<Vector2>();
        var col = new List<EngineColor>();
        var tri = new int[indices.Count];
        for (int i = 0; i < indices.Count; i++)
        {
            int s = indices[i];
            if (local[s] < 0)
            {
                local[s] = pos.Count;
                pos.Add(v[s]);
                if (hasN) nrm.Add(n[s]);
                if (hasUv) tex.Add(uv[s]);
                if (hasC) col.Add(c[s]);
            }
            tri[i] = local[s];
        }
        var result = new EngineMesh { Name = mesh.Name + " (" + part + ")" };
        result.Set(pos.ToArray(), nrm.ToArray(), col.ToArray(), tex.ToArray(), tri);
        return result;
    }
}
