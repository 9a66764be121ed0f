using System.Numerics;
using EngineColor = Deepfall.Engine.Color;
using EngineMesh = Deepfall.Engine.Rendering.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Splits a mesh's triangles until none has an edge longer than the length allowed where it lies, so that a surface lit
/// per vertex shows what lighting it per pixel would (a point light changes across a big ground triangle in a way a
/// straight line between its corners does not follow). A triangle is halved across its longest edge, the largest first,
/// which keeps triangles from growing thin; the edge is split at its midpoint in every triangle that has it, found by the
/// corners' places, so that faces with corners of their own along a shared edge split together: no corner of one
/// triangle ever lies inside another's edge, which would leave cracks. New corners take the mean of the edge's ends
/// (place, normal, texture coordinates, colour).
/// </summary>
public static class MeshRefiner
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> in which no triangle's longest edge is longer than <paramref name="maxEdge"/>
    /// allows at any of its corners (in the mesh's own space); null when that takes more than
    /// <paramref name="maxTriangles"/> triangles.
    /// </summary>
    public static EngineMesh Refine(EngineMesh mesh, Func<Vector3, float> maxEdge, int maxTriangles)
    {
        var w = new Work(mesh);
        var queue = new PriorityQueue<int, (float, long)>();
        long order = 0;
        void Offer(int t)
        {
            var (a, b, c) = w.Corners(t);
            float longest = w.LongestEdge(t, out _);
            float allowed = MathF.Min(maxEdge(a), MathF.Min(maxEdge(b), maxEdge(c)));
            if (longest > allowed) queue.Enqueue(t, (-longest, order++));
        }
        for (int t = 0; t < w.TriangleCount; t++) Offer(t);
        while (queue.TryDequeue(out int t, out var key))
        {
            float longest = w.LongestEdge(t, out var edge);
            if (longest != -key.Item1) { Offer(t); continue; } // changed since it was offered (split as a neighbour)
            w.Split(edge, Offer);
            if (w.TriangleCount > maxTriangles) return null;
        }
        return w.ToMesh(mesh.Name);
    }

    /// <summary>An edge by its ends' places, in a fixed order (so both triangles on it name it alike).</summary>
    private readonly record struct EdgeKey(Vector3 A, Vector3 B)
    {
        public static EdgeKey Of(Vector3 p, Vector3 q)
        {
            // Adding zero turns -0 into 0, which compares equal but would not hash alike.
            p += Vector3.Zero;
            q += Vector3.Zero;
            bool pFirst = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z <= q.Z)));
            return pFirst ? new EdgeKey(p, q) : new EdgeKey(q, p);
        }
    }

    private sealed class Work
    {
        private readonly List<Vector3> _pos = new(), _nrm = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<EngineColor> _col = new();
        private readonly bool _hasNormals, _hasUv, _hasColors;
        private readonly List<int> _tri = new();
        private readonly Dictionary<(int, int), int> _midpoints = new();
        private readonly Dictionary<EdgeKey, List<int>> _edges = new();

        public int TriangleCount => _tri.Count / 3;

        public Work(EngineMesh mesh)
        {
            var v = mesh.Vertices;
            _hasNormals = mesh.Normals.Length == v.Length;
            _hasUv = mesh.UV.Length == v.Length;
            _hasColors = mesh.HasColors;
            _pos.AddRange(v);
            if (_hasNormals) _nrm.AddRange(mesh.Normals);
            if (_hasUv) _uv.AddRange(mesh.UV);
            if (_hasColors) _col.AddRange(mesh.Colors);
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                _tri.Add(idx[t]); _tri.Add(idx[t + 1]); _tri.Add(idx[t + 2]);
                int id = t / 3;
                for (int k = 0; k < 3; k++) Link(id, idx[t + k], idx[t + (k + 1) % 3]);
            }
        }

        private EdgeKey Key(int va, int vb) => EdgeKey.Of(_pos[va], _pos[vb]);

        public (Vector3, Vector3, Vector3) Corners(int t) => (_pos[_tri[3 * t]], _pos[_tri[3 * t + 1]], _pos[_tri[3 * t + 2]]);

        /// <summary>The length of the triangle's longest edge, and that edge (the first of equals, in corner order).</summary>
        public float LongestEdge(int t, out EdgeKey edge)
        {
            float best = -1f;
            edge = default;
            for (int k = 0; k < 3; k++)
            {
                var a = _pos[_tri[3 * t + k]];
                var b = _pos[_tri[3 * t + (k + 1) % 3]];
                float len = Vector3.Distance(a, b);
                if (len > best) { best = len; edge = EdgeKey.Of(a, b); }
            }
            return best;
        }

        private void Link(int triangle, int va, int vb)
        {
            var key = Key(va, vb);
            if (!_edges.TryGetValue(key, out var list)) _edges[key] = list = new List<int>(2);
            list.Add(triangle);
        }

        private void Unlink(int triangle, int va, int vb)
        {
            var key = Key(va, vb);
            if (_edges.TryGetValue(key, out var list)) list.Remove(triangle);
        }

        /// <summary>Splits the edge at its midpoint in every triangle that has it; offers the triangles it made.</summary>
        public void Split(EdgeKey e, Action<int> offer)
        {
            var tris = _edges[e];
            _edges.Remove(e);
            var mid = (e.A + e.B) * 0.5f;
            foreach (int t in tris)
            {
                // The corner order of the edge in this triangle: i then j, and k the corner across.
                int b = 3 * t, i = -1;
                for (int k = 0; k < 3; k++)
                    if (Key(_tri[b + k], _tri[b + (k + 1) % 3]) == e) { i = k; break; }
                if (i < 0) continue;
                int vi = _tri[b + i], vj = _tri[b + (i + 1) % 3], vk = _tri[b + (i + 2) % 3];
                int m = Midpoint(vi, vj, mid);
                Unlink(t, vj, vk);
                // This triangle becomes (vi, m, vk); the new one is (m, vj, vk): the winding is kept.
                _tri[b] = vi; _tri[b + 1] = m; _tri[b + 2] = vk;
                int u = TriangleCount;
                _tri.Add(m); _tri.Add(vj); _tri.Add(vk);
                Link(t, vi, m); Link(t, m, vk);
                Link(u, m, vj); Link(u, vj, vk); Link(u, vk, m);
                offer(t);
                offer(u);
            }
        }

        private int Midpoint(int va, int vb, Vector3 place)
        {
            var key = va < vb ? (va, vb) : (vb, va);
            if (_midpoints.TryGetValue(key, out int m)) return m;
            m = _pos.Count;
            _pos.Add(place);
            if (_hasNormals)
            {
                var n = _nrm[va] + _nrm[vb];
                _nrm.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : _nrm[va]);
            }
            if (_hasUv) _uv.Add((_uv[va] + _uv[vb]) * 0.5f);
            if (_hasColors)
            {
                EngineColor a = _col[va], c = _col[vb];
                _col.Add(a.Equals(c) ? a : EngineColor.LerpUnclamped(a, c, 0.5f));
            }
            _midpoints[key] = m;
            return m;
        }

        public EngineMesh ToMesh(string name)
        {
            var mesh = new EngineMesh { Name = name };
            mesh.Set(_pos.ToArray(), _hasNormals ? _nrm.ToArray() : Array.Empty<Vector3>(),
                _hasColors ? _col.ToArray() : Array.Empty<EngineColor>(), _hasUv ? _uv.ToArray() : Array.Empty<Vector2>(), _tri.ToArray());
            return mesh;
        }
    }
}
