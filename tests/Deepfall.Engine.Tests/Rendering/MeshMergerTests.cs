/*
 * Merges mesh parts into one mesh and checks that geometry, colours and triangle order survive the
 * transforms. One test follows two parts through concatenation, where the second part's vertices
 * and indices come after the first's; the other puts a single sphere through a transform that
 * flips and squashes it. Expected values are worked out by hand from the matrices or from the
 * shape being convex around the origin.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class MeshMergerTests
{
    [Fact]
    public void Merging_places_each_part_by_its_transform_and_tints_its_vertex_colours()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var half = new Color(0.5f, 0.5f, 0.5f, 1f);
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var disc = MeshBuilder.Disc(0.5f, 8, red);
        var parts = new List<MeshPart>
        {
            new(box, Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0.5f, 0), Color.Green),
            // Turned a quarter about x: the disc's +y face now looks along -z.
            new(disc, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 3f), half),
        };

        var merged = MeshMerger.Merge(parts);

        Assert.Equal(box.VertexCount + disc.VertexCount, merged.VertexCount);
        Assert.Equal(box.IndexCount + disc.IndexCount, merged.IndexCount);
        Assert.True(merged.HasColors);
        for (int i = 0; i < box.VertexCount; i++) Assert.Equal(Color.Green, merged.Colors[i]);
        // The tint multiplies the vertex colour: red (1, 0, 0) times half grey (0.5, 0.5, 0.5)
        // gives (0.5, 0, 0).
        for (int i = box.VertexCount; i < merged.VertexCount; i++) Assert.Equal(new Color(0.5f, 0f, 0f, 1f), merged.Colors[i]);

        // The box spans x ±1, y 0..1, z ±0.5; the disc stands upright at z = 3 with y ±0.5.
        PrimitiveMeshTests.AssertClose(new Vector3(-1f, -0.5f, -0.5f), merged.Bounds.Min);
        PrimitiveMeshTests.AssertClose(new Vector3(1f, 1f, 3f), merged.Bounds.Max);
        for (int i = box.VertexCount; i < merged.VertexCount; i++) PrimitiveMeshTests.AssertClose(-Vector3.UnitZ, merged.Normals[i]);
        // The disc's indices must be shifted by the box's vertex count, or its triangles would
        // draw box corners.
        for (int i = box.IndexCount; i < merged.IndexCount; i++) Assert.InRange(merged.Indices[i], box.VertexCount, merged.VertexCount - 1);
    }

    [Fact]
    public void A_mirrored_or_squashed_part_keeps_outward_normals_and_winding()
    {
        var sphere = MeshBuilder.Sphere(1f, 10, 6, Color.White);
        // The scale factors multiply to -0.5, and a negative determinant turns triangles inside
        // out unless two corners of each are swapped.
        var mirror = Matrix4x4.CreateScale(-1f, 0.25f, 2f);

        var merged = MeshMerger.Merge(new[] { new MeshPart(sphere, mirror) });

        var v = merged.Vertices;
        for (int i = 0; i < merged.VertexCount; i++)
        {
            Assert.InRange(merged.Normals[i].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(merged.Normals[i], v[i]) > 0f);
        }
        for (int t = 0; t < merged.IndexCount; t += 3)
        {
            int a = merged.Indices[t], b = merged.Indices[t + 1], c = merged.Indices[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(Vector3.Dot(face, merged.Normals[a] + merged.Normals[b] + merged.Normals[c]) > 0f);
        }
    }
}
