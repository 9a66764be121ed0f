using System.Numerics;
using Raylib_cs;
using EngineMesh = Deepfall.Engine.Rendering.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Many small untextured lit bodies drawn as one: each frame their meshes are placed in world space on the CPU, with
/// the material colour folded into the vertex colours, and sent as one dynamic mesh per 65,535 vertices. On a software
/// GL a draw costs tens of microseconds before any pixel is shaded; this keeps a full tile to a handful of draws.
/// Bodies are added in the order given (front to back), so hidden pixels are still skipped early.
/// </summary>
internal sealed unsafe class OpaqueBatch : IDisposable
{
    private const int MaxVertices = 65535;
    private const int MaxIndices = MaxVertices * 3;
    /// <summary>Meshes larger than this are drawn on their own: placing them each frame would cost more than a draw.</summary>
    public const int MaxMeshVertices = 4096;

    private Raylib_cs.Mesh[] _chunks = Array.Empty<Raylib_cs.Mesh>();
    private int[] _chunkVertices = Array.Empty<int>(), _chunkIndices = Array.Empty<int>();
    private int _used; // chunks holding geometry this frame
    private int _v, _i; // fill of the current chunk

    public int Bodies { get; private set; }

    public void Begin()
    {
        _used = 0;
        _v = _i = 0;
        Bodies = 0;
    }

    /// <summary>Adds a mesh placed by <paramref name="model"/> and tinted; false when it is too big to batch.</summary>
    public bool Add(EngineMesh mesh, in Matrix4x4 model, Engine.Color tint)
    {
        int vc = mesh.VertexCount, ic = mesh.IndexCount;
        if (vc == 0 || ic == 0) return true;
        if (vc > MaxMeshVertices) return false;
        if (_used == 0 || _v + vc > MaxVertices || _i + ic > MaxIndices) NextChunk();
        ref var m = ref _chunks[_used - 1];

        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        bool hasNormals = normals.Length == vc, hasUv = uv.Length == vc, hasColors = mesh.HasColors;
        var pv = (Vector3*)m.Vertices + _v;
        var pn = (Vector3*)m.Normals + _v;
        var pt = (Vector2*)m.TexCoords + _v;
        var pc = (Raylib_cs.Color*)m.Colors + _v;
        var white = ColorConvert.ToRaylib(tint);
        for (int k = 0; k < vc; k++)
        {
            pv[k] = Vector3.Transform(verts[k], model);
            var n = hasNormals ? Vector3.TransformNormal(normals[k], normalMatrix) : Vector3.UnitY;
            float len = n.Length();
            pn[k] = len > 1e-8f ? n / len : Vector3.UnitY;
            pt[k] = hasUv ? uv[k] : Vector2.Zero;
            pc[k] = hasColors ? ColorConvert.ToRaylib(colors[k] * tint) : white;
        }
        var idx = mesh.Indices;
        var pi = m.Indices + _i;
        for (int k = 0; k < ic; k++) pi[k] = (ushort)(idx[k] + _v);
        _v += vc;
        _i += ic;
        _chunkVertices[_used - 1] = _v;
        _chunkIndices[_used - 1] = _i;
        Bodies++;
        return true;
    }

    private void NextChunk()
    {
        if (_used == _chunks.Length)
        {
            Array.Resize(ref _chunks, _used + 1);
            Array.Resize(ref _chunkVertices, _used + 1);
            Array.Resize(ref _chunkIndices, _used + 1);
            var m = new Raylib_cs.Mesh(MaxVertices, MaxIndices / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            Raylib.UploadMesh(ref m, true);
            _chunks[_used] = m;
        }
        _used++;
        _v = _i = 0;
    }

    /// <summary>Sends this frame's geometry and draws it; returns the number of draws and of triangles drawn.</summary>
    public int Draw(Raylib_cs.Material material, out int triangles)
    {
        int draws = 0;
        triangles = 0;
        for (int c = 0; c < _used; c++)
        {
            int vc = _chunkVertices[c], ic = _chunkIndices[c];
            if (ic == 0) continue;
            ref var m = ref _chunks[c];
            // Buffer slots: 0 positions, 1 texture coordinates, 2 normals, 3 colours, 6 indices.
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vc * 12, 0);
            Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, vc * 8, 0);
            Raylib.UpdateMeshBuffer(m, 2, m.Normals, vc * 12, 0);
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, vc * 4, 0);
            Raylib.UpdateMeshBuffer(m, 6, m.Indices, ic * 2, 0);
            var draw = m;
            draw.TriangleCount = ic / 3;
            triangles += ic / 3;
            Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
            draws++;
        }
        return draws;
    }

    public void Dispose()
    {
        for (int c = 0; c < _chunks.Length; c++) Raylib.UnloadMesh(_chunks[c]);
        _chunks = Array.Empty<Raylib_cs.Mesh>();
    }
}
