using System.Globalization;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Content;

/// <summary>Small readers the content tests share: a scene text's number lists and what a placed item shows.</summary>
internal static class SceneTextParts
{
    /// <summary>A cell of numbers separated by '|', as scene texts write positions and rotations.</summary>
    public static float[] Floats(string cell)
    {
        var parts = cell.Split('|');
        var f = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) f[i] = float.Parse(parts[i], CultureInfo.InvariantCulture);
        return f;
    }

    /// <summary>What the item shows: its body's mesh and those of its moving pieces (a person's is all a piece).</summary>
    public static Bounds LookBounds(GameObject go)
    {
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers);
        var b = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++) b.Encapsulate(renderers[i].WorldBounds);
        return b;
    }
}
