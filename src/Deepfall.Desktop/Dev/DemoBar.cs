using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace Deepfall.Desktop.Dev;

/// <summary>A filled bar for the demo's interface: a background quad and a fill quad up to <see cref="Fill"/> (0..1).</summary>
public sealed class DemoBar : Graphic
{
    public Color FillColor = new(1f, 0.78f, 0.25f, 1f);
    private float _fill;

    public float Fill
    {
        get => _fill;
        set { value = Math.Clamp(value, 0f, 1f); if (value != _fill) { _fill = value; SetVerticesDirty(); } }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        vh.AddQuad(r.Min, r.Max, Color, Vector2.Zero, Vector2.One);
        const float pad = 6f;
        var min = r.Min + new Vector2(pad, pad);
        var max = new Vector2(min.X + (r.Width - 2 * pad) * _fill, r.YMax - pad);
        if (max.X > min.X) vh.AddQuad(min, max, FillColor, Vector2.Zero, Vector2.One);
    }
}
