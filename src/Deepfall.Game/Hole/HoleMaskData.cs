using System.Numerics;
using System.Text.Json.Serialization;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>One skin's hole outline: the points of its rim in the hole's local x–z plane, and the flat mesh they make.</summary>
[Serializable]
public class HoleMaskData
{
    public int SkinID;
    /// <summary>The outline, counter-clockwise seen from above, in the hole's local units (radius 1 is the rim).</summary>
    public Vector2[] Outline = Array.Empty<Vector2>();

    private Mesh _mesh;

    /// <summary>The outline as a flat fan mesh, built on first use; null without at least three points.</summary>
    [JsonIgnore]
    public Mesh meshFilter => _mesh ??= BuildMesh();

    private Mesh BuildMesh()
    {
        var outline = Outline;
        if (outline == null || outline.Length < 3) return null;
        int n = outline.Length;
        var vertices = new Vector3[n + 1];
        var normals = new Vector3[n + 1];
        var colors = new Color[n + 1];
        var uv = new Vector2[n + 1];
        var indices = new int[n * 3];
        for (int i = 0; i <= n; i++)
        {
            var p = i == 0 ? Vector2.Zero : outline[i - 1];
            vertices[i] = new Vector3(p.X, 0f, p.Y);
            normals[i] = Vector3.UnitY;
            colors[i] = Color.White;
            uv[i] = new Vector2(p.X * 0.5f + 0.5f, p.Y * 0.5f + 0.5f);
        }
        for (int i = 0; i < n; i++)
        {
            indices[3 * i] = 0;
            indices[3 * i + 1] = 1 + (i + 1) % n;
            indices[3 * i + 2] = 1 + i;
        }
        var mesh = new Mesh { Name = "HoleMask" + SkinID };
        mesh.Set(vertices, normals, colors, uv, indices);
        return mesh;
    }
}
