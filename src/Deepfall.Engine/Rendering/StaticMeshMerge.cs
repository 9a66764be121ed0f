using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Merges the static parts of a body (an object and its descendants) into one vertex-coloured mesh drawn by the body's
/// own renderer, so a body costs one draw call however many primitives it is made of. Run it on a template when it is
/// loaded; clones then carry the merged mesh. A part qualifies when it has a mesh filter and an enabled renderer with a
/// single untextured lit material; its renderer is disabled, its object and any colliders stay. Subtrees for which
/// <c>keepSeparate</c> answers true (a child with its own body, a renderer the game switches) are left alone.
/// </summary>
public static class StaticMeshMerge
{
    /// <summary>The material of merged meshes: lit, white, so the vertex colours show. Shared; do not change it.</summary>
    public static Material VertexColoured { get; } = new(ShaderKind.Lit, Color.White, "Vertex colour");

    /// <summary>Merges the body's parts; returns the merged mesh, or null when fewer than two parts qualify.</summary>
    public static Mesh Merge(GameObject body, Func<GameObject, bool> keepSeparate = null)
    {
        var parts = new List<MeshPart>();
        var renderers = new List<MeshRenderer>();
        Matrix4x4.Invert(body.Transform.LocalToWorldMatrix, out var toBody);
        Collect(body, body, toBody, keepSeparate, parts, renderers);
        if (parts.Count < 2) return null;

        var mesh = MeshMerger.Merge(parts, body.Name + " (merged)");
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;

        var filter = body.GetComponent<MeshFilter>() ?? body.AddComponent<MeshFilter>();
        filter.Primitive = null;
        filter.SharedMesh = mesh;
        var renderer = body.GetComponent<MeshRenderer>() ?? body.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = new[] { VertexColoured };
        renderer.Enabled = true;
        return mesh;
    }

    private static void Collect(GameObject go, GameObject body, Matrix4x4 toBody, Func<GameObject, bool> keepSeparate,
        List<MeshPart> parts, List<MeshRenderer> renderers)
    {
        if (go != body && keepSeparate != null && keepSeparate(go)) return;
        if (!go.ActiveSelf) return;
        var filter = go.GetComponent<MeshFilter>();
        var renderer = go.GetComponent<MeshRenderer>();
        if (filter != null && renderer != null && renderer.Enabled && Mergeable(renderer))
        {
            var mesh = filter.Mesh;
            if (mesh != null)
            {
                parts.Add(new MeshPart(mesh, go.Transform.LocalToWorldMatrix * toBody, renderer.SharedMaterial.Color));
                renderers.Add(renderer);
            }
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
            Collect(go.Transform.GetChild(i).GameObject, body, toBody, keepSeparate, parts, renderers);
    }

    private static bool Mergeable(MeshRenderer r) =>
        r.SharedMaterials.Length == 1 && r.SharedMaterial is { Shader: ShaderKind.Lit, MainTexture: null, TexturePath: null };
}
