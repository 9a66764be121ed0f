using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, colours and texture coordinates per vertex, and triangles as index triples.
/// Triangles wind so that <c>Vector3.Cross(b - a, c - a)</c> points out of the surface, the way its normals point.
/// (A renderer that mirrors one axis, as the desktop one mirrors x, swaps its front-face order to match.)
/// Every change bumps <see cref="Version"/>, so a renderer knows when to upload again. Meshes are shared assets:
/// cloning a scene object shares its meshes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private Bounds _bounds;

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change of the geometry.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;
    public int IndexCount => _indices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Vertex positions. Setting replaces them and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); Version++; }
    }

    /// <summary>Unit normals per vertex; empty when the mesh has none.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    /// <summary>Colours per vertex; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color>(); Version++; }
    }

    /// <summary>Texture coordinates per vertex; empty when the mesh has none.</summary>
    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Version++; }
    }

    /// <summary>Triangle list, three indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            var v = value ?? Array.Empty<int>();
            if (v.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of three");
            for (int i = 0; i < v.Length; i++)
                if ((uint)v[i] >= (uint)_vertices.Length) throw new ArgumentException($"Index {v[i]} is outside the {_vertices.Length} vertices");
            _indices = v;
            Version++;
        }
    }

    public Bounds Bounds => _bounds;

    public bool HasColors => _colors.Length == _vertices.Length && _colors.Length > 0;

    /// <summary>Replaces everything at once (one version bump), checking that the arrays agree.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int[] indices)
    {
        vertices ??= Array.Empty<Vector3>();
        int n = vertices.Length;
        if (normals != null && normals.Length != 0 && normals.Length != n) throw new ArgumentException("One normal per vertex");
        if (colors != null && colors.Length != 0 && colors.Length != n) throw new ArgumentException("One colour per vertex");
        if (uv != null && uv.Length != 0 && uv.Length != n) throw new ArgumentException("One texture coordinate per vertex");
        _vertices = vertices;
        _indices = Array.Empty<int>();
        Indices = indices; // validates against the new vertices
        _normals = normals ?? Array.Empty<Vector3>();
        _colors = colors ?? Array.Empty<Color>();
        _uv = uv ?? Array.Empty<Vector2>();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        if (_colors.Length != _vertices.Length) _colors = new Color[_vertices.Length];
        Array.Fill(_colors, color);
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Version++;
    }

    public Mesh Clone() => new()
    {
        Name = Name,
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _colors = (Color[])_colors.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _indices = (int[])_indices.Clone(),
        _bounds = _bounds,
    };

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
