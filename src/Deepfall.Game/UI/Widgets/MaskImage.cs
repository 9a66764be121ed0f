using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The hole-shaped window of the screen cut: it draws the current skin's hole outline, radius 1 as wide as the reference
/// screen (720 canvas units, like the rest of the interface, so every window size shows the same picture scaled), in the
/// image's colour. The outline comes from the screen-cut manager's current mask, or, without that manager (a
/// preview), from "Data/HoleMask" for the current skin. Without a mask it is an ordinary image.
/// Hole outlines lie flat in the ground plane (x, z); on screen they stand in (x, y).
/// </summary>
public class MaskImage : Image
{
    private HoleMaskFilter _preview;

    /// <summary>The mask record drawn now, or null.</summary>
    public HoleMaskData CurrentMask
    {
        get
        {
            var cut = UIEffectManager.Instance;
            if (cut != null) return cut.CurMaskData;
            _preview ??= Resources.Load<HoleMaskFilter>("Data/HoleMask");
            return _preview?.GetHoleMaskData(SkinManager.CurrentSkinID);
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var mesh = CurrentMask?.meshFilter;
        if (mesh == null || mesh.VertexCount == 0)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        vh.Clear();
        AddMesh(vh, mesh, VertexColor, CanvasScaler.ReferenceResolution.X);
    }

    /// <summary>Adds every vertex of the mesh (position × <paramref name="scale"/>, its first texture coordinate) and every triangle in order.</summary>
    public static void AddMesh(VertexHelper vh, Mesh mesh, Color color, float scale)
    {
        var vertices = mesh.Vertices;
        var uv = mesh.UV;
        var indices = mesh.Indices;
        bool flatInY = mesh.Bounds.Size.Y <= 1e-5f && mesh.Bounds.Size.Z > 1e-5f;
        int first = vh.VertexCount;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var p = flatInY ? new Vector3(v.X, v.Z, 0f) : new Vector3(v.X, v.Y, 0f);
            vh.AddVert(p * scale, color, i < uv.Length ? uv[i] : Vector2.Zero);
        }
        for (int i = 0; i + 2 < indices.Length; i += 3) vh.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }
}
