/*
 * Checks the meshes that MeshBuilder makes, the rules a mesh keeps when it is changed, and the
 * filter that builds one from a shape description. The main test takes a row of Shapes, builds the
 * mesh of that name with Make and compares counts, bounds, normals and winding. AssertClose is
 * also the vector comparison used by the camera, merger and render world tests.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    private static readonly Color Paint = new(0.2f, 0.4f, 0.6f, 1f);

    // name, mesh, vertices, indices, bounds size, flat (all normals +y)
    public static TheoryData<string, int, int, Vector3, bool> Shapes => new()
    {
        { "box", 24, 36, new Vector3(1, 2, 3), false },
        { "cylinder", 4 * 12 + 4, 12 * 12, new Vector3(1, 2, 1), false },
        { "cone", 3 * 12 + 2, 6 * 12, new Vector3(1, 2, 1), false },
        { "sphere", (6 + 1) * (12 + 1), 6 * 12 * (6 - 1), new Vector3(1, 1, 1), false },
        { "capsule", (2 * 3 + 2) * (12 + 1), 12 * 12 * 3, new Vector3(1, 3, 1), false },
        { "plane", 4, 6, new Vector3(2, 0, 3), true },
        { "disc", 12 + 1, 3 * 12, new Vector3(1, 0, 1), true },
        { "ring", 2 * 12 + 2, 6 * 12, new Vector3(1, 0, 1), true },
    };

    /// <summary>
    /// The sizes and segment counts here must agree with the rows of Shapes; 12 segments and 6
    /// rings, for example, give the sphere's 7 × 13 = 91 vertices.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3), Paint),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 12, Paint),
        "cone" => MeshBuilder.Cone(0.5f, 2f, 12, Paint),
        "sphere" => MeshBuilder.Sphere(0.5f, 12, 6, Paint),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, 12, 3, Paint),
        "plane" => MeshBuilder.Plane(2f, 3f, Paint),
        "disc" => MeshBuilder.Disc(0.5f, 12, Paint),
        "ring" => MeshBuilder.Ring(0.25f, 0.5f, 12, Paint),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_has_its_counts_bounds_colour_and_outward_unit_normals_with_matching_winding(
        string name, int vertices, int indices, Vector3 size, bool flat)
    {
        var mesh = Make(name);

        Assert.Equal(vertices, mesh.VertexCount);
        // The sphere's count leaves out empty triangles at the poles: 6 × 12 × 5 = 360, not 6 × 12
        // × 6 = 432.
        Assert.Equal(indices, mesh.IndexCount);
        AssertClose(size, mesh.Bounds.Size);
        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
        Assert.Equal(vertices, mesh.UV.Length);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            if (flat) AssertClose(Vector3.UnitY, n);
            // Every solid here is convex around the origin, so an outward normal points away from it.
            else Assert.True(Vector3.Dot(n, mesh.Vertices[i]) > 0f, $"{name}: normal {n} at {mesh.Vertices[i]} points inward");
        }

        var v = mesh.Vertices;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product's direction follows the corner order and its length is twice the
            // area, so it serves both the winding and the degenerate check.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} is degenerate");
            var along = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, along) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }
    }

    [Fact]
    public void Capsule_shorter_than_its_diameter_becomes_a_sphere_tall_and_every_change_bumps_the_version()
    {
        var capsule = MeshBuilder.Capsule(0.5f, 0.2f, 8, 2, Paint);
        // A height of 0.2 is raised to the diameter, 2 × 0.5 = 1.
        AssertClose(new Vector3(1, 1, 1), capsule.Bounds.Size);

        int v0 = capsule.Version;
        capsule.SetColor(Color.Red);
        // Assigning the same array back still counts as a change, hence two bumps together with
        // SetColor.
        capsule.Vertices = capsule.Vertices;
        Assert.Equal(v0 + 2, capsule.Version);
        // VertexCount is one past the last valid index.
        Assert.Throws<ArgumentException>(() => capsule.Indices = new[] { 0, 1, capsule.VertexCount });
    }

    [Fact]
    public void Primitive_shape_builds_its_mesh_once_and_the_filter_draws_it()
    {
        using var t = new TestWorld();
        var go = new GameObject("crate");
        var filter = go.AddComponent<MeshFilter>();
        filter.Primitive = new PrimitiveShape { Kind = PrimitiveKind.Ring, Size = new Vector3(1f, 0f, 0.5f), Segments = 12, Color = Paint };

        var mesh = filter.Mesh;
        Assert.Same(mesh, filter.Mesh);
        // 12 segments give 2 × 12 + 2 = 26 vertices, as in the ring row of Shapes.
        Assert.Equal(26, mesh.VertexCount);
        AssertClose(new Vector3(1, 0, 1), mesh.Bounds.Size);
    }

    /// <summary>
    /// Compares the distance between the points, not each axis; a NaN in either one fails because
    /// the comparison is then false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
