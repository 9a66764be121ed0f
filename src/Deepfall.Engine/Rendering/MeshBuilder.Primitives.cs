using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// The primitive shapes, each centred on the origin with its axis along +y, one colour on every vertex, unit normals
/// pointing out of the surface and triangles wound to match (see <see cref="Mesh"/>). Flat faces get their own vertices
/// (hard edges); curved sides share vertices (smooth). Counts, for <c>s</c> segments around and <c>r</c> rings:
/// <list type="table">
/// <item>Box: 24 vertices, 36 indices.</item>
/// <item>Cylinder: 4s + 4 vertices, 12s indices (side with a seam column, two caps with centres).</item>
/// <item>Cone: 3s + 2 vertices, 6s indices (base at −h/2, apex at +h/2, one apex vertex per side face).</item>
/// <item>Sphere: (r + 1)(s + 1) vertices, 6s(r − 1) indices (no degenerate triangles at the poles).</item>
/// <item>Capsule: (2r + 2)(s + 1) vertices, 12sr indices (r rings per end cap; total height includes the caps).</item>
/// <item>Plane: 4 vertices, 6 indices, in the xz plane facing +y.</item>
/// <item>Disc: s + 1 vertices, 3s indices, in the xz plane facing +y.</item>
/// <item>Ring: 2s + 2 vertices, 6s indices, in the xz plane facing +y.</item>
/// </list>
/// </summary>
public sealed partial class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        var h = size * 0.5f;
        // Each face: normal, and two in-face axes u, v with Cross(u, v) == normal, so u → v runs counter-clockwise.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        var c = n * h;
        var du = u * h; var dv = v * h;
        int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
        int i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
        int i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
        int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
    }

    public static Mesh Cylinder(float radius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        float hy = height * 0.5f;
        int side = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            float u = (float)i / segments;
            b.AddVertex(dir * radius + new Vector3(0, -hy, 0), dir, new Vector2(u, 0));
            b.AddVertex(dir * radius + new Vector3(0, hy, 0), dir, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int lo0 = side + i * 2, hi0 = lo0 + 1, lo1 = lo0 + 2, hi1 = lo0 + 3;
            b.AddQuad(lo0, lo1, hi1, hi0);
        }
        Cap(b, radius, hy, segments, up: true);
        Cap(b, radius, -hy, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    public static Mesh Cone(float radius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        float hy = height * 0.5f;
        // Side normal: tilted up by the slope, so it is perpendicular to the side line from rim to apex.
        float slope = radius / MathF.Max(height, 1e-6f);
        int ring = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            b.AddVertex(dir * radius + new Vector3(0, -hy, 0), Vector3.Normalize(dir + new Vector3(0, slope, 0)), new Vector2((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            var mid = Around(i + 0.5f, segments);
            int apex = b.AddVertex(new Vector3(0, hy, 0), Vector3.Normalize(mid + new Vector3(0, slope, 0)), new Vector2((i + 0.5f) / segments, 1));
            b.AddTriangle(ring + i, ring + i + 1, apex);
        }
        Cap(b, radius, -hy, segments, up: false);
        return b.ToMesh("Cone");
    }

    public static Mesh Sphere(float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder { Color = color };
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top pole
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments) * ring + new Vector3(0, y, 0);
                b.AddVertex(dir * radius, SafeNormal(dir, y), new Vector2((float)i / segments, 1f - (float)r / rings));
            }
        }
        Bands(b, 0, rings, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y; <paramref name="height"/> is the full height including both caps (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments, int ringsPerCap, Color color)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        height = MathF.Max(height, radius * 2f);
        float half = height * 0.5f - radius;
        var b = new MeshBuilder { Color = color };
        int rows = ringsPerCap * 2 + 2;
        for (int row = 0; row < rows; row++)
        {
            // Rows 0..k are the top cap (pole to equator), rows k+1..2k+1 the bottom cap (equator to pole).
            bool top = row <= ringsPerCap;
            int step = top ? row : row - 1;
            float phi = MathF.PI * 0.5f * step / ringsPerCap;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            float offset = top ? half : -half;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments) * ring + new Vector3(0, y, 0);
                var p = dir * radius + new Vector3(0, offset, 0);
                b.AddVertex(p, SafeNormal(dir, y), new Vector2((float)i / segments, (p.Y + height * 0.5f) / height));
            }
        }
        Bands(b, 0, rows - 1, segments);
        return b.ToMesh("Capsule");
    }

    public static Mesh Plane(float width, float depth, Color color)
    {
        var b = new MeshBuilder { Color = color };
        float hx = width * 0.5f, hz = depth * 0.5f;
        var n = Vector3.UnitY;
        int a = b.AddVertex(new Vector3(-hx, 0, -hz), n, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(-hx, 0, hz), n, new Vector2(0, 1));
        int d = b.AddVertex(new Vector3(hx, 0, hz), n, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(hx, 0, -hz), n, new Vector2(1, 0));
        b.AddQuad(a, c, d, e);
        return b.ToMesh("Plane");
    }

    public static Mesh Disc(float radius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        Cap(b, radius, 0f, segments, up: true);
        return b.ToMesh("Disc");
    }

    public static Mesh Ring(float innerRadius, float outerRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        var n = Vector3.UnitY;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            float u = (float)i / segments;
            b.AddVertex(dir * innerRadius, n, new Vector2(u, 0));
            b.AddVertex(dir * outerRadius, n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int in0 = i * 2, out0 = in0 + 1, in1 = in0 + 2, out1 = in0 + 3;
            b.AddQuad(in0, out0, out1, in1);
        }
        return b.ToMesh("Ring");
    }

    // A unit direction in the xz plane. Angle grows from +x towards −z, which makes Cross(next − this, up) point outward
    // and keeps every builder below wound the same way.
    private static Vector3 Around(float i, int segments)
    {
        float a = MathF.PI * 2f * i / segments;
        return new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
    }

    private static Vector3 SafeNormal(Vector3 dir, float y)
    {
        if (dir.LengthSquared() < 1e-12f) return new Vector3(0, MathF.Sign(y), 0);
        return Vector3.Normalize(dir);
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            var dir = Around(i, segments);
            b.AddVertex(dir * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int p = centre + 1 + i, q = centre + 1 + (i + 1) % segments;
            if (up) b.AddTriangle(centre, p, q); else b.AddTriangle(centre, q, p);
        }
    }

    // Triangles between consecutive rows of (segments + 1) vertices, from the top row down; a row that is a single
    // point (a pole) gets one triangle per segment instead of two.
    private static void Bands(MeshBuilder b, int firstRow, int lastRow, int segments)
    {
        int stride = segments + 1;
        for (int r = firstRow; r < lastRow; r++)
        {
            bool topPole = r == firstRow, bottomPole = r + 1 == lastRow;
            for (int i = 0; i < segments; i++)
            {
                int a = r * stride + i, c = a + 1;          // upper row
                int d = (r + 1) * stride + i, e = d + 1;    // lower row
                if (!topPole) b.AddTriangle(a, e, c);
                if (!bottomPole) b.AddTriangle(a, d, e);
            }
        }
    }
}
