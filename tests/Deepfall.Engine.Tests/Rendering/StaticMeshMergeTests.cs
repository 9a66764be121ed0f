/*
 * Checks that StaticMeshMerge.Merge bakes the fixed, opaque parts of a template into one mesh on
 * its root, with colours stored per vertex. The test builds a car from unit boxes, merges it, then
 * clones it and looks at which renderers the render world holds.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class StaticMeshMergeTests
{
    private static GameObject Part(string name, Transform parent, Vector3 position, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        // The box itself is white and the part's colour lives in its material, so red and blue can
        // reach the merged mesh only from the materials.
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader, color);
        return go;
    }

    [Fact]
    public void A_templates_static_parts_become_one_coloured_mesh_and_its_clones_draw_once()
    {
        using var t = new TestWorld();
        var body = GameObject.CreateTemplate("car");
        body.Transform.LocalPosition = new Vector3(5, 0, 0); // where the template sits does not matter
        Part("hull", body.Transform, new Vector3(0, 0.5f, 0), Color.Red);
        var cabin = Part("cabin", body.Transform, new Vector3(0, 1.5f, 0), Color.Blue);
        Part("glass", cabin.Transform, new Vector3(0, 0, 0.6f), Color.White.WithAlpha(0.5f), ShaderKind.Transparent);
        var wheel = Part("wheel", body.Transform, new Vector3(1, 0, 0), Color.Black);
        wheel.Tag = "Spins";

        var mesh = StaticMeshMerge.Merge(body, go => go.CompareTag("Spins"));

        // Two boxes of 24 vertices each, four per face: hull and cabin. The glass is transparent
        // and the wheel matches the predicate, so both stay separate.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Contains(Color.Red, mesh.Colors);
        Assert.Contains(Color.Blue, mesh.Colors);
        PrimitiveMeshTests.AssertClose(new Vector3(-0.5f, 0f, -0.5f), mesh.Bounds.Min);
        // The hull spans y 0 to 1 and the cabin 1 to 2. A merged wheel would push x to 1.5, and
        // merged glass z to 1.1.
        PrimitiveMeshTests.AssertClose(new Vector3(0.5f, 2f, 0.5f), mesh.Bounds.Max);

        var clone = EngineObject.Instantiate(body);
        var rw = RenderWorld.Current;
        var drawn = new List<string>();
        for (int i = 0; i < rw.Renderers.Count; i++) drawn.Add(rw.Renderers[i].Name);
        drawn.Sort(StringComparer.Ordinal);
        // The template's own renderers are not listed, and the clone has no hull or cabin left to
        // draw.
        Assert.Equal(new[] { "car", "glass", "wheel" }, drawn);
        Assert.Same(mesh, clone.GetComponent<MeshFilter>().Mesh);
        Assert.Same(StaticMeshMerge.VertexColoured, clone.GetComponent<MeshRenderer>().SharedMaterial);
    }
}
