using System.Numerics;
using Deepfall.Desktop.Rendering;
using EngineColor = Deepfall.Engine.Color;
using EngineMesh = Deepfall.Engine.Rendering.Mesh;

namespace Deepfall.Desktop.Tests.Rendering;

public sealed class MeshRefinerTests
{
    private static readonly EngineColor Grass = new(0.4f, 0.8f, 0.3f), Path = new(0.9f, 0.9f, 0.8f);

    /// <summary>
    /// Two faces of a ground, each with corners of its own (as faces of two colours have): a 2 × 3 grass quad and a
    /// 1 × 3 path quad beside it, meeting along x = 0.
    /// </summary>
    private static EngineMesh TwoColouredQuads()
    {
        var v = new[]
        {
            new Vector3(-2, 0, 0), new Vector3(-2, 0, 3), new Vector3(0, 0, 3), new Vector3(0, 0, 0),
            new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(1, 0, 3), new Vector3(1, 0, 0),
        };
        var n = Enumerable.Repeat(Vector3.UnitY, 8).ToArray();
        var c = new[] { Grass, Grass, Grass, Grass, Path, Path, Path, Path };
        var mesh = new EngineMesh { Name = "ground" };
        // Wound so that the cross product of the edges points up, as the game's meshes are.
        mesh.Set(v, n, c, Array.Empty<Vector2>(), new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 });
        return mesh;
    }

    private static Vector3 Corner(EngineMesh m, int t, int k) => m.Vertices[m.Indices[3 * t + k]];

    private static Vector3 Cross(EngineMesh m, int t) =>
        Vector3.Cross(Corner(m, t, 1) - Corner(m, t, 0), Corner(m, t, 2) - Corner(m, t, 0));

    [Fact]
    public void EdgesEndNoLongerThanAllowedWhereTheyLie_WithoutCracks_FacesAsTheyWere()
    {
        var mesh = TwoColouredQuads();
        // Fine on the grass, anything on the path: the path must still split where the grass's edge does.
        var refined = MeshRefiner.Refine(mesh, p => p.X < 0f ? 0.3f : 100f, 10_000);

        float area = 0f;
        var seen = new HashSet<Vector3>();
        for (int t = 0; t < refined.TriangleCount; t++)
        {
            var cross = Cross(refined, t);
            Assert.True(cross.Y > 1e-6f, $"triangle {t} turned over or flat");
            area += cross.Length() * 0.5f;
            for (int k = 0; k < 3; k++)
            {
                var a = Corner(refined, t, k);
                var b = Corner(refined, t, (k + 1) % 3);
                seen.Add(a);
                if ((a.X + b.X) * 0.5f < 0f) Assert.True(Vector3.Distance(a, b) <= 0.3f + 1e-5f, $"an edge of {Vector3.Distance(a, b)} on the grass");
            }
            // Each face keeps its own colour and normal.
            var colour = refined.Colors[refined.Indices[3 * t]];
            Assert.Equal(Corner(refined, t, 0).X + Corner(refined, t, 1).X + Corner(refined, t, 2).X < 0f ? Grass : Path, colour);
            Assert.Equal(Vector3.UnitY, refined.Normals[refined.Indices[3 * t + 1]]);
        }
        Assert.Equal(9f, area, 3);
        Assert.True(refined.TriangleCount > 100);

        // No corner lies inside another triangle's edge (that would leave a crack beside it).
        for (int t = 0; t < refined.TriangleCount; t++)
        for (int k = 0; k < 3; k++)
        {
            var a = Corner(refined, t, k);
            var b = Corner(refined, t, (k + 1) % 3);
            foreach (var p in seen)
            {
                if (p == a || p == b) continue;
                float along = Vector3.Dot(p - a, b - a) / (b - a).LengthSquared();
                if (along <= 1e-4f || along >= 1f - 1e-4f) continue;
                Assert.False(Vector3.Distance(a + (b - a) * along, p) < 1e-5f, $"corner {p} lies on the edge {a}–{b}");
            }
        }
    }

    [Fact]
    public void GivesUpPastTheTriangleBound()
    {
        Assert.Null(MeshRefiner.Refine(TwoColouredQuads(), _ => 0.05f, 500));
        Assert.NotNull(MeshRefiner.Refine(TwoColouredQuads(), _ => 0.5f, 500));
    }

    [Fact]
    public void FlatAndRoundedFacesPartWithTheirOwnCorners()
    {
        var up = Vector3.UnitY;
        var tilted = Vector3.Normalize(new Vector3(1, 1, 0));
        var mesh = new EngineMesh();
        mesh.Set(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 1, 1), new Vector3(2, 0, 1) },
            new[] { up, up, up, tilted, up },
            Array.Empty<EngineColor>(), Array.Empty<Vector2>(),
            new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4 });

        var (flat, rounded) = FlatFaces.Split(mesh);

        Assert.Equal(new[] { 0, 1, 2 }, flat.Indices);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) }, flat.Vertices);
        Assert.Equal(2, rounded.TriangleCount);
        Assert.Equal(4, rounded.VertexCount); // the corners the two rounded faces share are kept once
        var corners = rounded.Indices.Select(i => rounded.Vertices[i]).ToArray();
        Assert.Equal(new[] { mesh.Vertices[2], mesh.Vertices[1], mesh.Vertices[3], mesh.Vertices[2], mesh.Vertices[3], mesh.Vertices[4] }, corners);
        Assert.Equal(tilted, rounded.Normals[rounded.Indices[2]]);
    }
}
