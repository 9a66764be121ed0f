using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>The geometry a graphic builds in its mesh step: vertices and triangles, kept and reused between rebuilds.</summary>
public sealed class VertexHelper
{
    private UIVertex[] _vertices = new UIVertex[4];
    private int[] _indices = new int[6];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    /// <summary>Makes room for at least this many vertices and indices, so building that much allocates nothing.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, vertices);
        if (_indices.Length < indices) Array.Resize(ref _indices, indices);
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => AddVert(new UIVertex(position, color, uv));

    public void AddVert(UIVertex v)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount++] = v;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Adds a quad from lower-left to upper-right with the given UV rectangle.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        int i = VertexCount;
        AddVert(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public UIVertex GetVertex(int i) => _vertices[i];
    public void SetVertex(int i, UIVertex v) => _vertices[i] = v;
}
