using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.UI;

/// <summary>
/// A graphic that draws a <see cref="Rendering.Sprite"/> (a plain quad in its colour without one): simple, 9-sliced with the
/// sprite's border, or filled (horizontal, vertical, radial 90/180/360 from an origin, clockwise or not, by an amount 0..1).
/// <see cref="TexturePath"/> names the sprite's picture so the window can texture the geometry.
/// Template fields: "_sprite" ({ "asset": "UI/Name" }), "_type", "_preserveAspect", "_fillCenter", "_fillMethod",
/// "_fillAmount", "_fillClockwise", "_fillOrigin", plus the graphic's "_color" and "RaycastTarget".
/// </summary>
public class Image : Graphic
{
    /// <summary>Canvas units per sprite unit: a sprite of 100 pixels per unit is drawn one canvas unit per pixel.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [SerializeField] private Sprite _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;

    public Sprite Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetVerticesDirty(); } } }
    public ImageType Type { get => _type; set { if (_type != value) { _type = value; SetVerticesDirty(); PrepareGeometry(); } } }
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } } }
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } } }
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } } }
    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } } }
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } } }

    /// <summary>The filled share, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_fillAmount != value) { _fillAmount = value; SetVerticesDirty(); }
        }
    }

    public override string TexturePath => _sprite?.Texture?.Path;

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (_sprite == null || rt == null) return;
        float k = ReferencePixelsPerUnit / _sprite.PixelsPerUnit;
        rt.SizeDelta = new Vector2(_sprite.Rect.Width * k, _sprite.Rect.Height * k);
    }

    // Nine quads when sliced; a fan of the centre, two edge points and four corners at most when filled.
    protected override void GeometryCapacity(out int vertices, out int indices)
    {
        (vertices, indices) = _type switch
        {
            ImageType.Sliced => (9 * 4, 9 * 6),
            ImageType.Filled => (7, 5 * 3),
            _ => (4, 6),
        };
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        var color = VertexColor;
        UVRect(out var uvMin, out var uvMax);
        if (_type == ImageType.Sliced && _sprite != null && _sprite.HasBorder)
        {
            AddSliced(vh, r, color, uvMin, uvMax);
            return;
        }
        if (_preserveAspect && _sprite != null) r = FitAspect(r, _sprite.Rect.Width / MathF.Max(_sprite.Rect.Height, 1e-6f), rt.Pivot);
        if (_type == ImageType.Filled)
        {
            AddFilled(vh, r, color, uvMin, uvMax);
            return;
        }
        vh.AddQuad(r.Min, r.Max, color, uvMin, uvMax);
    }

    private void UVRect(out Vector2 min, out Vector2 max)
    {
        var tex = _sprite?.Texture;
        if (tex == null || tex.Width <= 0 || tex.Height <= 0) { min = Vector2.Zero; max = Vector2.One; return; }
        var pr = _sprite.Rect;
        min = new Vector2(pr.X / tex.Width, pr.Y / tex.Height);
        max = new Vector2((pr.X + pr.Width) / tex.Width, (pr.Y + pr.Height) / tex.Height);
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    private static UIRect FitAspect(UIRect r, float aspect, Vector2 pivot)
    {
        if (r.Width <= 0 || r.Height <= 0 || aspect <= 0) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new UIRect(r.X + (r.Width - w) * pivot.X, r.Y + (r.Height - h) * pivot.Y, w, h);
    }

    private void AddSliced(VertexHelper vh, UIRect r, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var b = _sprite.Border; // left, bottom, right, top in pixels
        float k = ReferencePixelsPerUnit / _sprite.PixelsPerUnit;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // Borders wider than the rectangle shrink together, so the corners never overlap.
        if (l + ri > r.Width && l + ri > 0) { float s = r.Width / (l + ri); l *= s; ri *= s; }
        if (bo + t > r.Height && bo + t > 0) { float s = r.Height / (bo + t); bo *= s; t *= s; }

        var tex = _sprite.Texture;
        float tw = MathF.Max(tex.Width, 1), th = MathF.Max(tex.Height, 1);
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + b.X / tw, uvMax.X - b.Z / tw, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + b.Y / th, uvMax.Y - b.W / th, uvMax.Y };
        for (int x = 0; x < 3; x++)
        for (int y = 0; y < 3; y++)
        {
            if (x == 1 && y == 1 && !_fillCenter) continue;
            if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
            vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color,
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
        }
    }

    private void AddFilled(VertexHelper vh, UIRect r, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        float amount = Math.Clamp(_fillAmount, 0f, 1f);
        if (amount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                float x0 = _fillOrigin == 1 ? r.XMax - w : r.X;
                AddSubQuad(vh, r, new UIRect(x0, r.Y, w, r.Height), color, uvMin, uvMax);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                float y0 = _fillOrigin == 1 ? r.YMax - h : r.Y;
                AddSubQuad(vh, r, new UIRect(r.X, y0, r.Width, h), color, uvMin, uvMax);
                return;
            }
        }
        int o = _fillOrigin & 3;
        Vector2 centre;
        float start, sweep;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                centre = o switch { 0 => r.Min, 1 => new Vector2(r.X, r.YMax), 2 => r.Max, _ => new Vector2(r.XMax, r.Y) };
                start = (_fillClockwise ? 90f : 0f) - 90f * o;
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                centre = o switch
                {
                    0 => new Vector2(r.Center.X, r.Y),
                    1 => new Vector2(r.X, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                start = (_fillClockwise ? 180f : 0f) - 90f * o;
                sweep = 180f;
                break;
            default:
                centre = r.Center;
                start = -90f + 90f * o;
                sweep = 360f;
                break;
        }
        AddSector(vh, r, centre, start, (_fillClockwise ? -1f : 1f) * sweep * amount, color, uvMin, uvMax);
    }

    private static void AddSubQuad(VertexHelper vh, UIRect whole, UIRect part, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        vh.AddQuad(part.Min, part.Max, color, MapUV(whole, part.Min, uvMin, uvMax), MapUV(whole, part.Max, uvMin, uvMax));
    }

    private static Vector2 MapUV(UIRect r, Vector2 p, Vector2 uvMin, Vector2 uvMax) =>
        new(uvMin.X + (p.X - r.X) / r.Width * (uvMax.X - uvMin.X), uvMin.Y + (p.Y - r.Y) / r.Height * (uvMax.Y - uvMin.Y));

    /// <summary>
    /// The part of the rectangle swept from angle <paramref name="start"/> by <paramref name="sweep"/> degrees (negative is
    /// clockwise) around <paramref name="centre"/>, as a fan: the centre, the edge point at the start, the corners passed,
    /// and the edge point at the end. The centre lies inside or on the rectangle, so the fan covers the sector exactly.
    /// </summary>
    private static void AddSector(VertexHelper vh, UIRect r, Vector2 centre, float start, float sweep, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        float total = MathF.Abs(sweep);
        const float eps = 1e-3f;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<float> along = stackalloc float[4];
        int n = 0;
        AddCorner(r.Min, centre, start, sweep, total, eps, corners, along, ref n);
        AddCorner(new Vector2(r.X, r.YMax), centre, start, sweep, total, eps, corners, along, ref n);
        AddCorner(r.Max, centre, start, sweep, total, eps, corners, along, ref n);
        AddCorner(new Vector2(r.XMax, r.Y), centre, start, sweep, total, eps, corners, along, ref n);
        // Insertion sort by how far along the sweep each corner lies.
        for (int i = 1; i < n; i++)
        {
            var c = corners[i];
            float a = along[i];
            int j = i - 1;
            while (j >= 0 && along[j] > a) { corners[j + 1] = corners[j]; along[j + 1] = along[j]; j--; }
            corners[j + 1] = c;
            along[j + 1] = a;
        }

        int first = vh.VertexCount;
        vh.AddVert(new Vector3(centre, 0), color, MapUV(r, centre, uvMin, uvMax));
        AddEdgePoint(vh, r, centre, start, color, uvMin, uvMax);
        for (int i = 0; i < n; i++) vh.AddVert(new Vector3(corners[i], 0), color, MapUV(r, corners[i], uvMin, uvMax));
        AddEdgePoint(vh, r, centre, start + sweep, color, uvMin, uvMax);
        int last = vh.VertexCount - 1;
        for (int i = first + 1; i < last; i++) vh.AddTriangle(first, i, i + 1);
    }

    private static void AddCorner(Vector2 corner, Vector2 centre, float start, float sweep, float total, float eps,
        Span<Vector2> corners, Span<float> along, ref int n)
    {
        var d = corner - centre;
        if (d.LengthSquared() < 1e-8f) return; // the centre itself
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float delta = sweep >= 0f ? angle - start : start - angle;
        delta %= 360f;
        if (delta < 0f) delta += 360f;
        if (delta <= eps || delta >= total - eps) return;
        corners[n] = corner;
        along[n] = delta;
        n++;
    }

    private static void AddEdgePoint(VertexHelper vh, UIRect r, Vector2 centre, float angleDeg, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        float rad = angleDeg * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float t = float.MaxValue;
        if (dx > 0f) t = MathF.Min(t, (r.XMax - centre.X) / dx);
        else if (dx < 0f) t = MathF.Min(t, (r.X - centre.X) / dx);
        if (dy > 0f) t = MathF.Min(t, (r.YMax - centre.Y) / dy);
        else if (dy < 0f) t = MathF.Min(t, (r.Y - centre.Y) / dy);
        if (t == float.MaxValue || t < 0f) t = 0f;
        var p = new Vector2(centre.X + dx * t, centre.Y + dy * t);
        vh.AddVert(new Vector3(p, 0), color, MapUV(r, p, uvMin, uvMax));
    }
}
