using System.Numerics;
using Deepfall.Desktop.Rendering;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using Raylib_cs;
using EngineText = Deepfall.Engine.UI.Text;
using Transform = Deepfall.Engine.Transform;

namespace Deepfall.Desktop.Interface;

/// <summary>
/// Draws the interface over the scene: canvases in depth order, each graphic's geometry (canvas units, mapped from
/// the 720 × 1280 reference screen onto the viewport) with its picture when it names one, text labels laid out with
/// the game font, canvas-group alpha, and rectangle masks as scissor rectangles. Allocates nothing per frame once
/// every label's layout is cached (a label is laid out again only when its text, size or box changes).
/// </summary>
internal sealed class InterfaceRenderer
{
    private readonly TextureCache _textures;
    private readonly Text.GameFont _font;
    private readonly List<Graphic> _graphics = new(256);
    private readonly Dictionary<EngineText, LabelLayout> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, float, float> _advance;
    private readonly List<EngineText> _stale = new(64); // sized up front: the sweep for labels that are gone runs in play
    // Layouts for labels first drawn in play (a pop-up shown for the first time), made ahead, and those of labels gone.
    private readonly Stack<LabelLayout> _spare = new(SpareLayouts + 64);
    private const int SpareLayouts = 16;
    private int _frames;
    private bool _scissorOn;
    private Rect _scissor;

    public InterfaceRenderer(TextureCache textures, Text.GameFont font)
    {
        _textures = textures;
        _font = font;
        _advance = (cp, size) => _font.Advance(cp, size);
        _labels.EnsureCapacity(256);
        for (int i = 0; i < SpareLayouts; i++) _spare.Push(new LabelLayout());
    }

    private struct Rect
    {
        public float X0, Y0, X1, Y1;
        public readonly bool Same(in Rect o) => X0 == o.X0 && Y0 == o.Y0 && X1 == o.X1 && Y1 == o.Y1;
    }

    private sealed class LabelLayout
    {
        public readonly Text.TextLayout Layout = new();
        public int Version = -1;
        public float BoxW, BoxH, Size;
    }

    public void Render(World world, Viewport vp)
    {
        var ui = world.GetSystem<UISystem>();
        if (ui == null) return;
        var screen = new Vector2(vp.Width, vp.Height);
        float scale = CanvasScaler.ScaleFactor(screen);
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.CanvasesInDrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            ui.CollectGraphics(canvas, _graphics);
            for (int i = 0; i < _graphics.Count; i++)
            {
                var g = _graphics[i];
                float alpha = CanvasGroup.AlphaOf(g.Transform);
                if (alpha <= 0.002f) continue;
                if (!ApplyMask(g.Transform, screen, vp)) continue;
                if (g is EngineText label) DrawLabel(label, alpha, screen, scale, vp);
                else DrawGeometry(world, g, alpha, screen, vp);
            }
            _graphics.Clear();
        }
        RestoreViewportScissor(vp);
        Rlgl.EnableBackfaceCulling();
        if (++_frames % 600 == 0) ForgetDestroyedLabels();
    }

    // Every few seconds: drop the layouts of labels that no longer exist.
    private void ForgetDestroyedLabels()
    {
        foreach (var kv in _labels) if (kv.Key.IsDestroyed) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
            if (_labels.Remove(_stale[i], out var gone)) { gone.Version = -1; _spare.Push(gone); }
        _stale.Clear();
    }

    private Vector2 ToScreen(Vector3 canvasPoint, Vector2 screen, Viewport vp)
    {
        var s = CanvasScaler.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y), screen);
        return new Vector2(s.X + vp.X, s.Y + vp.Y);
    }

    private void DrawGeometry(World world, Graphic g, float alpha, Vector2 screen, Viewport vp)
    {
        var geo = g.GetGeometry();
        if (geo.IndexCount == 0) return;
        var verts = geo.Vertices;
        var idx = geo.Indices;
        if (Invisible(verts, alpha)) return;
        var tex = _textures.GetContent(world, g.TexturePath);
        var m = g.Transform.LocalToWorldMatrix;
        // A change of texture opens a new batch entry in quad mode, and a change of mode opens one on the default
        // texture: texture, mode, texture again leaves the entry drawing triangles with this picture whatever came before.
        // (Triangles drawn in quad mode lose half of every quad and smear the rest across the screen.)
        uint texId = tex.Id != 0 ? tex.Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        for (int i = 0; i < idx.Length; i++)
        {
            ref readonly var v = ref verts[idx[i]];
            var p = ToScreen(Vector3.Transform(v.Position, m), screen, vp);
            var col = ColorConvert.ToRaylib(v.Color, alpha);
            if (i % 3 == 0) Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            // The interface's texture coordinates start at the bottom; pictures are stored top row first.
            Rlgl.TexCoord2f(v.UV.X, 1f - v.UV.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// True when every vertex is fully transparent (a see-through click target, a faded-out flash): blending it would
    /// leave every pixel as it was, but a full-screen one still costs a software GL a pass over the screen.
    /// </summary>
    private static bool Invisible(ReadOnlySpan<UIVertex> verts, float alpha)
    {
        for (int i = 0; i < verts.Length; i++)
            if (ColorConvert.ToRaylib(verts[i].Color, alpha).A != 0) return false;
        return true;
    }

    private void DrawLabel(EngineText t, float alpha, Vector2 screen, float scale, Viewport vp)
    {
        if (string.IsNullOrEmpty(t.Value)) return;
        var rt = t.RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        var m = t.Transform.LocalToWorldMatrix;
        var a = ToScreen(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), screen, vp);
        var b = ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), screen, vp);
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), w = MathF.Abs(b.X - a.X), h = MathF.Abs(b.Y - a.Y);
        float size = t.FontSize * scale * MathF.Abs(t.Transform.LossyScale.Y);
        if (size < 1f) return;
        var layout = LayoutFor(t, w, h, size);

        var font = _font.Font;
        var own = t.Color;
        bool outline = t.OutlineColor.A > 0.01f;
        var glyphs = layout.Glyphs;
        for (int pass = outline ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (g.Codepoint == ' ') continue;
                var c = pass == 0 ? t.OutlineColor : g.HasColor ? g.Color : own;
                var col = ColorConvert.ToRaylib(c, alpha * (g.HasColor && pass == 1 ? own.A : 1f));
                var pos = new Vector2(x0 + g.X, y0 + g.Y);
                if (pass == 0)
                {
                    float o = MathF.Max(1f, g.Size * 0.06f);
                    Raylib.DrawTextCodepoint(font, g.Codepoint, pos + new Vector2(-o, 0), g.Size, col);
                    Raylib.DrawTextCodepoint(font, g.Codepoint, pos + new Vector2(o, 0), g.Size, col);
                    Raylib.DrawTextCodepoint(font, g.Codepoint, pos + new Vector2(0, -o), g.Size, col);
                    Raylib.DrawTextCodepoint(font, g.Codepoint, pos + new Vector2(0, o), g.Size, col);
                }
                else Raylib.DrawTextCodepoint(font, g.Codepoint, pos, g.Size, col);
            }
        }
    }

    private Text.TextLayout LayoutFor(EngineText t, float w, float h, float size)
    {
        if (!_labels.TryGetValue(t, out var entry)) _labels[t] = entry = _spare.Count > 0 ? _spare.Pop() : new LabelLayout();
        if (entry.Version == t.TextVersion && entry.BoxW == w && entry.BoxH == h && entry.Size == size) return entry.Layout;
        entry.Version = t.TextVersion;
        entry.BoxW = w;
        entry.BoxH = h;
        entry.Size = size;
        var layout = entry.Layout;
        LabelFit.Lay(layout, t, w, h, size, _advance);
        return layout;
    }

    /// <summary>Sets the scissor for the masks above a graphic; false when a mask hides it wholly.</summary>
    private bool ApplyMask(Transform t, Vector2 screen, Viewport vp)
    {
        // Everything stays inside the viewport; masks narrow that further.
        var clip = new Rect { X0 = vp.X, Y0 = vp.Y, X1 = vp.X + vp.Width, Y1 = vp.Y + vp.Height };
        for (var p = t; p != null; p = p.Parent)
        {
            var mask = p.GameObject.GetComponent<RectMask>();
            if (mask == null || !mask.IsActiveAndEnabled) continue;
            var rt = p.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.Rect;
            var m = p.LocalToWorldMatrix;
            var a = ToScreen(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), screen, vp);
            var b = ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), screen, vp);
            clip.X0 = MathF.Max(clip.X0, MathF.Min(a.X, b.X));
            clip.X1 = MathF.Min(clip.X1, MathF.Max(a.X, b.X));
            clip.Y0 = MathF.Max(clip.Y0, MathF.Min(a.Y, b.Y));
            clip.Y1 = MathF.Min(clip.Y1, MathF.Max(a.Y, b.Y));
        }
        if (clip.X1 <= clip.X0 || clip.Y1 <= clip.Y0) return false;
        if (_scissorOn && _scissor.Same(clip)) return true;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X0), (int)MathF.Floor(clip.Y0),
            (int)MathF.Ceiling(clip.X1 - MathF.Floor(clip.X0)), (int)MathF.Ceiling(clip.Y1 - MathF.Floor(clip.Y0)));
        _scissor = clip;
        _scissorOn = true;
        return true;
    }

    // Leaves the scissor at the whole viewport, as the host set it.
    private void RestoreViewportScissor(Viewport vp)
    {
        if (!_scissorOn) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        _scissorOn = false;
    }
}
