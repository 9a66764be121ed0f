using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.UI;

/// <summary>
/// A graphic that draws a whole picture or a camera's render texture over its rectangle, with a UV rectangle
/// ("UVRect" as x, y, width, height in 0..1). Template fields: "Texture" ({ "asset": ... }), "UVRect".
/// </summary>
public class RawImage : Graphic
{
    public Texture2D Texture;
    /// <summary>Set by code (a camera's target); drawn instead of <see cref="Texture"/> when present.</summary>
    [NonSerialized] public RenderTexture RenderTexture;
    public Vector4 UVRect = new(0f, 0f, 1f, 1f);

    public override string TexturePath => RenderTexture == null ? Texture?.Path : null;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        vh.AddQuad(r.Min, r.Max, VertexColor, new Vector2(UVRect.X, UVRect.Y), new Vector2(UVRect.X + UVRect.Z, UVRect.Y + UVRect.W));
    }
}
