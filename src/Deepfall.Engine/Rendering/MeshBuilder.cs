using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. The static builders in
/// MeshBuilder.Primitives.cs make the game's low-poly shapes with it.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(Color);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose front (counter-clockwise by the cross-product rule) faces outward.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh { Name = name ?? "" };
        mesh.Set(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uv.ToArray(), _indices.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _uv.Clear(); _indices.Clear();
    }
}
