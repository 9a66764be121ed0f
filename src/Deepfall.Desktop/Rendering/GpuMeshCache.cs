using System.Numerics;
using Raylib_cs;
using EngineMesh = Deepfall.Engine.Rendering.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Keeps each engine mesh uploaded to the GPU, uploading again when its version changes, and frees meshes that have
/// not been drawn for a while. Meshes of more than 65,535 vertices are split into parts, since raylib indexes with 16 bits.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxVertices = 65535;
    private const int EvictAfterFrames = 600;

    // Entries for meshes first drawn in play (the grow pulse's ring at the first growth) come from a pool made here,
    // and go back to it when their mesh is evicted: a mesh met in play allocates nothing.
    private const int PooledEntries = 256;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(PooledEntries * 2, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new(PooledEntries);
    private readonly Stack<GpuMesh> _free = new(PooledEntries);
    private int _frame;

    public GpuMeshCache()
    {
        for (int i = 0; i < PooledEntries; i++) _free.Push(new GpuMesh());
        // A mesh is first unloaded in play, at the first eviction minutes in, and the runtime binds a native function at
        // its first call, which allocates: one mesh made and freed here takes that first call out of play.
        var one = new Raylib_cs.Mesh(3, 1);
        one.AllocVertices();
        one.AllocIndices();
        Raylib.UploadMesh(ref one, false);
        Raylib.UnloadMesh(one);
    }

    private GpuMesh Entry(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = _free.Count > 0 ? _free.Pop() : new GpuMesh();
            _meshes[mesh] = gpu;
        }
        return gpu;
    }

    public int Count => _meshes.Count;

    /// <summary>The uploaded parts of the mesh, or an empty array for a mesh without triangles.</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh)
    {
        var gpu = Entry(mesh);
        gpu.LastUsedFrame = _frame;
        if (gpu.Version != mesh.Version)
        {
            Unload(gpu);
            gpu.Parts = Upload(mesh, gpu.OnePart);
            gpu.Version = mesh.Version;
        }
        return gpu.Parts;
    }

    /// <summary>
    /// A ground mesh parted for drawing: its flat faces, which can be lit per vertex, and its rounded ones, lit per
    /// pixel. With the point light on (<paramref name="pointLit"/>) the flat faces are lit per vertex only when split
    /// small enough to follow it takes at most <see cref="GroundDetail.MaxTriangles"/> triangles (the tile's ground) and
    /// the refinement is ready; else (a surround) they are drawn as they are, the point light worked out per pixel.
    /// Parted and refined once per version of the mesh.
    /// </summary>
    public GroundParts GetGround(EngineMesh mesh, bool pointLit)
    {
        var gpu = Entry(mesh);
        gpu.LastUsedFrame = _frame;
        if (gpu.GroundVersion != mesh.Version)
        {
            UnloadGround(gpu);
            var (flat, rounded) = FlatFaces.Split(mesh);
            gpu.GroundFlatParts = Upload(flat, null);
            gpu.GroundRoundedParts = Upload(rounded, null);
            gpu.GroundFlatOneColour = FacesAreOneColour(flat);
            gpu.GroundFlat = flat;
            gpu.GroundVersion = mesh.Version;
        }
        if (!pointLit) return new GroundParts(gpu.GroundFlatParts, true, gpu.GroundFlatOneColour, gpu.GroundRoundedParts);
        if (gpu.GroundFlat != null)
        {
            // Refined the first time the point light is on (most tiles never light themselves), on another thread so
            // that no frame waits for it (the first refinement in a run also compiles the refiner: about 20 ms); the
            // per-pixel light stands in meanwhile, the same picture.
            var flat = gpu.GroundFlat;
            gpu.GroundFlat = null;
            gpu.GroundRefining = Task.Run(() => MeshRefiner.Refine(flat, GroundDetail.MaxEdge, GroundDetail.MaxTriangles));
        }
        if (gpu.GroundRefining is { IsCompleted: true } done)
        {
            var refined = done.IsCompletedSuccessfully ? done.Result : null;
            gpu.GroundRefinedParts = refined == null ? null : Upload(refined, gpu.RefinedOnePart);
            gpu.GroundRefining = null;
        }
        return gpu.GroundRefinedParts != null
            ? new GroundParts(gpu.GroundRefinedParts, true, gpu.GroundFlatOneColour, gpu.GroundRoundedParts)
            : new GroundParts(gpu.GroundFlatParts, false, gpu.GroundFlatOneColour, gpu.GroundRoundedParts);
    }

    /// <summary>
    /// Whether the mesh is flat-shaded (each triangle one normal at all three corners), so that lighting it per vertex
    /// gives the same picture as per pixel. Worked out once per version of the mesh.
    /// </summary>
    public bool IsFlat(EngineMesh mesh) => Shape(mesh).Flat;

    private GpuMesh Shape(EngineMesh mesh)
    {
        var gpu = Entry(mesh);
        gpu.LastUsedFrame = _frame;
        if (gpu.FlatVersion != mesh.Version)
        {
            gpu.Flat = FacesAreFlat(mesh);
            gpu.FlatVersion = mesh.Version;
        }
        return gpu;
    }

    private static bool FacesAreOneColour(EngineMesh mesh)
    {
        if (!mesh.HasColors) return true;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = colors[idx[t]];
            if (!a.Equals(colors[idx[t + 1]]) || !a.Equals(colors[idx[t + 2]])) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether any triangle of the mesh, placed by <paramref name="model"/>, may lie over the world x–z rectangle
    /// (<paramref name="lo"/>, <paramref name="hi"/>) at any height: false means a column standing on the rectangle
    /// meets none of the mesh. The triangles' rectangles are worked out once per version of the mesh.
    /// </summary>
    public bool Overlaps(EngineMesh mesh, in Matrix4x4 model, Vector2 lo, Vector2 hi)
    {
        var gpu = Entry(mesh);
        if (gpu.FootprintVersion != mesh.Version)
        {
            gpu.Footprint = FootprintOf(mesh, gpu.Footprint);
            gpu.FootprintVersion = mesh.Version;
        }
        // The rectangle in the mesh's own space: the bounds of its corners taken back through the placement.
        if (!Matrix4x4.Invert(model, out var toMesh)) return true;
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3((k & 1) == 0 ? lo.X : hi.X, 0f, (k & 2) == 0 ? lo.Y : hi.Y), toMesh);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            z0 = MathF.Min(z0, p.Z); z1 = MathF.Max(z1, p.Z);
        }
        // A placement that tilts the mesh turns heights into x–z: then only the whole mesh answers.
        if (MathF.Abs(model.M21) > 1e-4f || MathF.Abs(model.M23) > 1e-4f) return true;
        var f = gpu.Footprint;
        for (int i = 0; i + 3 < f.Length; i += 4)
            if (f[i] <= x1 && f[i + 2] >= x0 && f[i + 1] <= z1 && f[i + 3] >= z0) return true;
        return false;
    }

    private static float[] FootprintOf(EngineMesh mesh, float[] reuse)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        int tris = idx.Length / 3;
        var f = reuse.Length == tris * 4 ? reuse : new float[tris * 4];
        for (int t = 0; t < tris; t++)
        {
            Vector3 a = v[idx[3 * t]], b = v[idx[3 * t + 1]], c = v[idx[3 * t + 2]];
            f[4 * t] = MathF.Min(a.X, MathF.Min(b.X, c.X));
            f[4 * t + 1] = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
            f[4 * t + 2] = MathF.Max(a.X, MathF.Max(b.X, c.X));
            f[4 * t + 3] = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        }
        return f;
    }

    private static bool FacesAreFlat(EngineMesh mesh)
    {
        var normals = mesh.Normals;
        if (normals.Length != mesh.VertexCount) return true; // no normals: every vertex faces up
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = normals[idx[t]];
            if (Vector3.DistanceSquared(a, normals[idx[t + 1]]) > 1e-8f || Vector3.DistanceSquared(a, normals[idx[t + 2]]) > 1e-8f) return false;
        }
        return true;
    }

    /// <summary>Once a frame: frees meshes not drawn for a while (every few seconds, so the walk costs nothing).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _evict.Clear();
        foreach (var kv in _meshes)
            if (_frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        for (int i = 0; i < _evict.Count; i++)
        {
            var gpu = _meshes[_evict[i]];
            Unload(gpu);
            UnloadGround(gpu);
            gpu.Forget();
            _meshes.Remove(_evict[i]);
            _free.Push(gpu);
        }
        _evict.Clear();
    }

    // A mesh that changes in play (the hole's rim as it grows) is uploaded again into its entry's array of one part.
    private static Raylib_cs.Mesh[] Upload(EngineMesh mesh, Raylib_cs.Mesh[] reuse)
    {
        var idx = mesh.Indices;
        if (idx.Length < 3 || mesh.VertexCount == 0) return Array.Empty<Raylib_cs.Mesh>();
        if (mesh.VertexCount <= MaxVertices)
        {
            var one = reuse != null && reuse.Length == 1 ? reuse : new Raylib_cs.Mesh[1];
            one[0] = Build(mesh, idx, 0, idx.Length, null);
            return one;
        }

        var runs = MeshSplitter.Split(idx, MaxVertices);
        var parts = new Raylib_cs.Mesh[runs.Count];
        for (int r = 0; r < runs.Count; r++) parts[r] = Build(mesh, idx, runs[r].Start, runs[r].Count, runs[r].Vertices);
        return parts;
    }

    // Builds one raylib mesh from indices [start, start + count); order lists the original vertex of each local one (null: all, as they are).
    private static Raylib_cs.Mesh Build(EngineMesh src, int[] idx, int start, int count, int[] order)
    {
        int n = order?.Length ?? src.VertexCount;
        var local = order == null ? null : MeshSplitter.LocalNumbers(new MeshSplitter.Run(start, count, order));
        var m = new Raylib_cs.Mesh(n, count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var verts = src.Vertices;
        var normals = src.Normals;
        var uv = src.UV;
        var colors = src.Colors;
        bool hasNormals = normals.Length == verts.Length, hasUv = uv.Length == verts.Length, hasColors = src.HasColors;
        var pv = m.VerticesAs<Vector3>();
        var pn = m.NormalsAs<Vector3>();
        var pt = m.TexCoordsAs<Vector2>();
        var pc = m.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < n; i++)
        {
            int s = order == null ? i : order[i];
            pv[i] = verts[s];
            pn[i] = hasNormals ? normals[s] : Vector3.UnitY;
            pt[i] = hasUv ? uv[s] : Vector2.Zero;
            pc[i] = hasColors ? ColorConvert.ToRaylib(colors[s]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        var pi = m.IndicesAs<ushort>();
        for (int i = 0; i < count; i++)
        {
            int v = idx[start + i];
            pi[i] = (ushort)(local == null ? v : local[v]);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(GpuMesh gpu)
    {
        UnloadParts(gpu.Parts);
        gpu.Parts = Array.Empty<Raylib_cs.Mesh>();
        gpu.Version = -1;
    }

    private static void UnloadParts(Raylib_cs.Mesh[] parts)
    {
        if (parts == null) return;
        for (int i = 0; i < parts.Length; i++) Raylib.UnloadMesh(parts[i]);
    }

    private static void UnloadGround(GpuMesh gpu)
    {
        UnloadParts(gpu.GroundFlatParts);
        UnloadParts(gpu.GroundRefinedParts);
        UnloadParts(gpu.GroundRoundedParts);
        gpu.GroundFlatParts = gpu.GroundRoundedParts = Array.Empty<Raylib_cs.Mesh>();
        gpu.GroundRefinedParts = null;
        gpu.GroundFlat = null;
        gpu.GroundRefining = null; // a refinement under way is left to finish on its own
        gpu.GroundVersion = -1;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
            UnloadGround(gpu);
        }
        _meshes.Clear();
    }
}
