using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Merges meshes into one vertex-coloured mesh, so a body made of many static parts is drawn in one call
/// (each draw call is dear on a software renderer). Positions and normals are transformed, vertex colours multiplied
/// by each part's tint (its material colour), and a part placed with a mirroring transform has its triangles turned
/// over so they still face outward.
/// </summary>
public static class MeshMerger
{
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Mesh == null) continue;
            vertexCount += parts[i].Mesh.VertexCount;
            indexCount += parts[i].Mesh.IndexCount;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uv = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            if (mesh == null) continue;
            var m = part.Transform;
            // Normals go through the inverse transpose, so non-uniform scale keeps them perpendicular to the surface.
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            bool mirrored = m.GetDeterminant() < 0f;
            var src = mesh.Vertices;
            var srcN = mesh.Normals;
            var srcC = mesh.Colors;
            var srcUv = mesh.UV;
            bool hasN = srcN.Length == src.Length, hasC = srcC.Length == src.Length, hasUv = srcUv.Length == src.Length;
            for (int i = 0; i < src.Length; i++)
            {
                positions[v + i] = Vector3.Transform(src[i], m);
                if (hasN)
                {
                    var n = Vector3.TransformNormal(srcN[i], normalMatrix);
                    normals[v + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
                else normals[v + i] = Vector3.UnitY;
                colors[v + i] = (hasC ? srcC[i] : Color.White) * part.Tint;
                uv[v + i] = hasUv ? srcUv[i] : Vector2.Zero;
            }
            var si = mesh.Indices;
            for (int t = 0; t + 2 < si.Length; t += 3)
            {
                indices[x + t] = si[t] + v;
                indices[x + t + 1] = mirrored ? si[t + 2] + v : si[t + 1] + v;
                indices[x + t + 2] = mirrored ? si[t + 1] + v : si[t + 2] + v;
            }
            v += src.Length;
            x += si.Length;
        }
        var merged = new Mesh { Name = name ?? "" };
        merged.Set(positions, normals, colors, uv, indices);
        return merged;
    }
}
