using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

/// <summary>
/// The cut overlay's coloured background with the hole-shaped window cut out of it: it covers everything around the
/// outline that <see cref="Mask"/> draws, out to beyond the screen's corners, so the game shows only through the window.
/// The window follows the mask's rectangle as the cut clip scales it; a mask with no area (scale 0) or no outline leaves
/// the screen fully covered. Template fields: "Mask" ({ "ref": "Window", "component": "MaskImage" }), plus the image's.
/// </summary>
public class CutToBGImg : Image
{
    public MaskImage Mask;

    // The mask's pose changes every frame of the cut, so the cover is rebuilt while it shows.
    protected override void LateUpdate() => SetVerticesDirty();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var color = VertexColor;
        var mask = Mask;
        var r = rt.Rect;
        if (mask == null || !mask.IsActiveAndEnabled)
        {
            vh.AddQuad(r.Min, r.Max, color, Vector2.Zero, Vector2.One);
            return;
        }
        var window = mask.GetGeometry();
        int n = window.VertexCount;
        if (n < 3)
        {
            vh.AddQuad(r.Min, r.Max, color, Vector2.Zero, Vector2.One);
            return;
        }
        var toLocal = mask.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
        // A hole outline is a fan: its first vertex is the centre and the others run round the rim. Without one the mask is a
        // plain quad, whose corners are the rim around their middle.
        int start = mask.CurrentMask?.meshFilter != null ? 1 : 0;
        Vector2 centre = Vector2.Zero;
        if (start == 1) centre = Flat(Vector3.Transform(window.Vertices[0].Position, toLocal));
        else
        {
            for (int i = 0; i < n; i++) centre += Flat(Vector3.Transform(window.Vertices[i].Position, toLocal));
            centre /= n;
        }
        float far = 0f;
        for (int i = start; i < n; i++) far = MathF.Max(far, (Flat(Vector3.Transform(window.Vertices[i].Position, toLocal)) - centre).Length());
        // Out past both the window and this rectangle's corners, with room for the polygon's flat sides.
        float corners = MathF.Max(MathF.Max((r.Min - centre).Length(), (r.Max - centre).Length()),
                                  MathF.Max((new Vector2(r.X, r.YMax) - centre).Length(), (new Vector2(r.XMax, r.Y) - centre).Length()));
        int rim = n - start;
        float outer = (MathF.Max(far, corners) + 1f) * 1.1f / MathF.Cos(MathF.PI / MathF.Max(rim, 3));
        for (int i = start; i < n; i++)
        {
            var p = Flat(Vector3.Transform(window.Vertices[i].Position, toLocal));
            var d = p - centre;
            float len = d.Length();
            var dir = len > 1e-6f ? d / len : new Vector2(MathF.Cos(2f * MathF.PI * i / rim), MathF.Sin(2f * MathF.PI * i / rim));
            var q = centre + dir * outer;
            vh.AddVert(new Vector3(p, 0f), color, Vector2.Zero);
            vh.AddVert(new Vector3(q, 0f), color, Vector2.Zero);
        }
        for (int i = 0; i < rim; i++)
        {
            int a = i * 2, b = ((i + 1) % rim) * 2;
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(b + 1, b, a);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
