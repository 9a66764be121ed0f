using System.Numerics;
using System.Text.Json;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Reads a mesh from "NAME.mesh.json" (shapes that are not primitives, such as a hole's outline):
/// <code>{ "vertices": [[x, y, z], ...], "indices": [0, 1, 2, ...],
///   "normals": [[x, y, z], ...], "uv": [[u, v], ...], "colors": ["#RRGGBB" or [r, g, b, a], ...] }</code>
/// Vertices and indices are required; normals are computed from the triangles when absent. Arrays that disagree in
/// length, or an index outside the vertices, are errors.
/// </summary>
internal static class MeshLoader
{
    public const string Extension = ".mesh.json";

    public static Mesh Load(string fullPath, string resourcePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(fullPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a mesh file holds one JSON object");
        if (!root.TryGetProperty("vertices", out var vs)) throw new InvalidDataException("\"vertices\" is missing");
        if (!root.TryGetProperty("indices", out var ix)) throw new InvalidDataException("\"indices\" is missing");

        var vertices = Map(vs, "vertices", e => { var f = JsonValues.Floats(e, 3, 3); return new Vector3(f[0], f[1], f[2]); });
        var indices = Map(ix, "indices", e => e.GetInt32());
        var normals = root.TryGetProperty("normals", out var ns)
            ? Map(ns, "normals", e => { var f = JsonValues.Floats(e, 3, 3); return Vector3.Normalize(new Vector3(f[0], f[1], f[2])); })
            : null;
        var uv = root.TryGetProperty("uv", out var us) ? Map(us, "uv", e => { var f = JsonValues.Floats(e, 2, 2); return new Vector2(f[0], f[1]); }) : null;
        var colors = root.TryGetProperty("colors", out var cs) ? Map(cs, "colors", JsonValues.Color) : null;

        var mesh = new Mesh { Name = Path.GetFileName(resourcePath) };
        try { mesh.Set(vertices, normals, colors, uv, indices); }
        catch (ArgumentException e) { throw new InvalidDataException(e.Message); }
        if (normals == null) mesh.RecalculateNormals();
        return mesh;
    }

    private static T[] Map<T>(JsonElement array, string key, Func<JsonElement, T> read)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"\"{key}\" must be an array");
        var result = new T[array.GetArrayLength()];
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            try { result[i] = read(e); }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"\"{key}\" item {i}: {ex.Message}");
            }
            i++;
        }
        return result;
    }
}
