/*
 * Turns a mesh into JSON text by writing its four arrays one after another in a fixed order and
 * layout. Numbers go through Num and colours through Hex, so the same mesh gives the same text.
 */
using Deepfall.Engine;
using System.Text;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Output;

/// <summary>Writes a mesh in the ".mesh.json" form the content store reads: positions, normals, colours, triangles.</summary>
public static class MeshJson
{
    public static string Write(Mesh mesh)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"vertices\": [");
        var v = mesh.Vertices;
        // The comma goes before each item but the first, so none trails; a new line starts every 8
        // items.
        for (int i = 0; i < v.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append(i % 8 == 0 ? "\n    " : " ").Append('[').Append(Num.F(v[i].X)).Append(',').Append(Num.F(v[i].Y)).Append(',').Append(Num.F(v[i].Z)).Append(']');
        sb.Append("\n  ],\n  \"normals\": [");
        var n = mesh.Normals;
        // Normals keep 3 decimals, positions Num's default of 4.
        for (int i = 0; i < n.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append(i % 8 == 0 ? "\n    " : " ").Append('[').Append(Num.F(n[i].X, 3)).Append(',').Append(Num.F(n[i].Y, 3)).Append(',').Append(Num.F(n[i].Z, 3)).Append(']');
        sb.Append("\n  ],\n  \"colors\": [");
        var c = mesh.Colors;
        for (int i = 0; i < c.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append(i % 12 == 0 ? "\n    " : " ").Append('"').Append(Hex(c[i])).Append('"');
        sb.Append("\n  ],\n  \"indices\": [");
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append(i % 24 == 0 ? "\n    " : " ").Append(Num.I(ix[i]));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Drops alpha. Channels are clamped before scaling, so 1.2 gives FF and each stays two digits.
    /// </summary>
    public static string Hex(Color c)
    {
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";
    }
}
