using System.Numerics;
using Deepfall.Engine.Rendering;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

// The ground: drawn after every other opaque surface, so the pixels bodies cover are skipped before they are shaded,
// and opened at the hole only where the hole can be on screen.
internal sealed partial class SceneRenderer
{
    private ScreenRect _viewArea;
    private bool _hasStencil;

    /// <summary>
    /// Whether this frame opens the ground at the hole with the stencil: the hole's outline marked in it at the ground's
    /// height, the ground drawn where it is not marked (no pixel of it tests the outline or may be discarded). The
    /// ground surfaces all lie at the ground's height (a surround a hair below), so this opens the same pixels as
    /// testing each pixel's place against the outline. Without a stencil in the window, the test per pixel.
    /// </summary>
    private bool StencilOpensHole => UsesStencil && _cutCount >= 3 && !_plain;

    /// <summary>Whether the hole is opened with the stencil (when the window has one); else each pixel of the ground tests the outline.</summary>
    public bool UsesStencil
    {
        get => _hasStencil && !_stencilOff;
        set => _stencilOff = !value;
    }
    private bool _stencilOff;

    /// <summary>Flips the stencil's lowest bit under every triangle of a fan over the hole's outline: set where the outline holds the pixel an odd number of times, so any outline reads right.</summary>
    private void MarkHoleInStencil()
    {
        GlNative.BeginStencilFlip();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        BeginImmediate(SceneShader.Unlit, false, _white.Id, DrawMode.Triangles);
        var o = _cut[0];
        for (int i = 1; i + 1 < _cutCount; i++)
        {
            var a = _cut[i];
            var b = _cut[i + 1];
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Vertex3f(o.X, _groundY, o.Y); Rlgl.Vertex3f(a.X, _groundY, a.Y); Rlgl.Vertex3f(b.X, _groundY, b.Y);
        }
        EndImmediate();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        GlNative.StencilKeepClear();
    }

    /// <summary>
    /// Draws a surface that opens at the hole. Only the program that tests the hole's outline may discard pixels, and a
    /// program that may discard gets no early depth test on a software GL; so that program draws only the rectangle of
    /// the screen where the hole's column can be, and the rest of the surface is drawn around it by the same program
    /// without the test; a surface with no triangle over the hole is drawn without the test at all. The picture is the
    /// same as one draw with the test.
    /// </summary>
    private void DrawGround(MeshRenderer r, in ViewMatrices view)
    {
        if (_cutCount < 3 || _plain)
        {
            // No hole to open (or the floor, which draws it whole): the program that may discard is not needed.
            DrawRenderer(r, SceneShader.CutNone);
            return;
        }
        var model = r.Transform.LocalToWorldMatrix;
        if (!_meshes.Overlaps(r.Mesh, model, _cutCenter - new Vector2(_cutReach), _cutCenter + new Vector2(_cutReach)))
        {
            // The surround is open under the tile: with the hole away from the tile's edge none of it needs the test.
            DrawRenderer(r, SceneShader.CutNone);
            return;
        }
        var b = r.WorldBounds;
        var lo = new Vector3(_cutCenter.X - _cutReach, b.Center.Y - b.Extents.Y, _cutCenter.Y - _cutReach);
        var hi = new Vector3(_cutCenter.X + _cutReach, b.Center.Y + b.Extents.Y, _cutCenter.Y + _cutReach);
        var hole = ScreenRect.OfBox(view, lo, hi, _viewArea);
        if (hole == _viewArea)
        {
            DrawRenderer(r, SceneShader.CutOpens);
            return;
        }
        var a = _viewArea;
        if (hole.IsEmpty) { DrawRenderer(r, SceneShader.CutNone); return; }
        // Below, above, left and right of the hole's rectangle, then the rectangle itself.
        DrawScissored(r, SceneShader.CutNone, ScreenRect.FromEdges(a.X, a.Y, a.X + a.Width, hole.Y));
        DrawScissored(r, SceneShader.CutNone, ScreenRect.FromEdges(a.X, hole.Y + hole.Height, a.X + a.Width, a.Y + a.Height));
        DrawScissored(r, SceneShader.CutNone, ScreenRect.FromEdges(a.X, hole.Y, hole.X, hole.Y + hole.Height));
        DrawScissored(r, SceneShader.CutNone, ScreenRect.FromEdges(hole.X + hole.Width, hole.Y, a.X + a.Width, hole.Y + hole.Height));
        DrawScissored(r, SceneShader.CutOpens, hole);
        Rlgl.Scissor(a.X, a.Y, a.Width, a.Height);
    }

    private void DrawScissored(MeshRenderer r, int cut, ScreenRect rect)
    {
        if (rect.IsEmpty) return;
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        DrawRenderer(r, cut);
    }
}
