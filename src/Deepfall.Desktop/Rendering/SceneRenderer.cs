using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Deepfall.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Draws the world's render model into the game viewport: every enabled camera in depth order, each with the scene's
/// sun, ambient light, fog and the tile's point light; opaque surfaces front to back, then the hole's pit, the blob
/// shadows, see-through surfaces back to front, particles and 3D text. One draw per mesh renderer (merged bodies are
/// one mesh). Allocates nothing per frame once its lists have grown.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly SceneShader _shader;
    private readonly GpuMeshCache _meshes = new();
    // Flat-shaded bodies (lit per vertex) and bodies with smooth normals (lit per pixel) batch apart.
    private readonly OpaqueBatch _batch = new(), _smoothBatch = new();
    private readonly TextureCache _textures;
    private readonly Text.GameFont _font;
    private RlMaterial _material, _sceneMaterial, _plainMaterial;
    private Texture2D _white, _softDot;

    private EngineCamera[] _cameras = new EngineCamera[4];
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private int _opaqueCount, _transparentCount;

    /// <summary>When set, cameras clear to this colour instead of their own (the empty-viewport measurement).</summary>
    public Engine.Color? ClearOverride { get; set; }

    /// <summary>
    /// When set, the same geometry is drawn with raylib's default shader: no lighting, fog, cut or blob shadows (the
    /// floor the frame time is measured against in bench/run; never on in play).
    /// </summary>
    public bool Plain
    {
        get => _plain;
        set
        {
            _plain = value;
            _material = value ? _plainMaterial : _sceneMaterial;
        }
    }
    private bool _plain;

    /// <summary>Draw calls of the last frame (meshes and immediate batches), for the frame report.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame's mesh draws, for the frame report (a software GL pays for each one).</summary>
    public int Triangles { get; private set; }

    public SceneRenderer(string shaderFolder, TextureCache textures, Text.GameFont font)
    {
        _shader = new SceneShader(shaderFolder);
        _textures = textures;
        _font = font;
        _sceneMaterial = Raylib.LoadMaterialDefault();
        _sceneMaterial.Shader = _shader.Shader; // set again per draw: the program follows the surface's cut
        _plainMaterial = Raylib.LoadMaterialDefault();
        _hasStencil = GlNative.WindowStencilBits() > 0;
        _material = _sceneMaterial;
        var white = Raylib.GenImageColor(2, 2, new Raylib_cs.Color(255, 255, 255, 255));
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws every camera of the world into the viewport (window pixels, origin top-left).</summary>
    public void Render(World world, Viewport viewport, int windowWidth, int windowHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        _shader.ResetCache();
        var rw = world.GetSystem<RenderWorld>();
        if (rw == null) { _meshes.EndFrame(); return; }
        int n = SortCameras(rw);
        for (int c = 0; c < n; c++)
        {
            var cam = _cameras[c];
            _cameras[c] = null;
            if (cam.TargetTexture != null) continue; // off-screen targets are not shown by the game on this desktop
            DrawCamera(world, rw, cam, viewport, windowHeight);
        }
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        _meshes.EndFrame();
    }

    private int SortCameras(RenderWorld rw)
    {
        int n = rw.Cameras.Count;
        if (_cameras.Length < n) _cameras = new EngineCamera[n * 2];
        for (int i = 0; i < n; i++)
        {
            var cam = rw.Cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > cam.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = cam;
        }
        return n;
    }

    private void DrawCamera(World world, RenderWorld rw, EngineCamera cam, Viewport vp, int windowHeight)
    {
        ClearFor(cam, rw.Settings, vp);
        var t = cam.Transform;
        var view = new ViewMatrices(t.Position, t.Rotation, cam.FieldOfView, vp.Width / (float)Math.Max(1, vp.Height),
            cam.NearClipPlane, cam.FarClipPlane, cam.Orthographic, cam.OrthographicSize);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vp.X, windowHeight - vp.Y - vp.Height, vp.Width, vp.Height);
        _viewArea = new ScreenRect(vp.X, windowHeight - vp.Y - vp.Height, vp.Width, vp.Height);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMatrices.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewMatrices.ToRaylib(view.View));
        // The view mirrors z, so triangles facing the camera wind clockwise on screen.
        Rlgl.SetCullFace(0);

        ApplyEnvironment(world, rw, view);
        Collect(rw, cam, view);
        DrawOpaque(view);
        DrawPit(rw);
        DrawBlobShadows(rw, view);
        DrawTransparent();
        DrawParticles(rw, cam, view);
        DrawTexts(rw, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void ClearFor(EngineCamera cam, RenderSettings settings, Viewport vp)
    {
        if (ClearOverride is Engine.Color probe && cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, ColorConvert.ToRaylib(probe));
            GlNative.ClearDepth();
            return;
        }
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, ColorConvert.ToRaylib(cam.BackgroundColor.WithAlpha(1f)));
                GlNative.ClearDepth();
                break;
            case CameraClearFlags.Skybox:
                // No sky box here: the background colour fades up into the ambient sky.
                Raylib.DrawRectangleGradientV(vp.X, vp.Y, vp.Width, vp.Height,
                    ColorConvert.ToRaylib(settings.AmbientSkyColor.WithAlpha(1f)), ColorConvert.ToRaylib(cam.BackgroundColor.WithAlpha(1f)));
                GlNative.ClearDepth();
                break;
            case CameraClearFlags.Depth:
                GlNative.ClearDepth();
                break;
        }
    }

    private void Collect(RenderWorld rw, EngineCamera cam, in ViewMatrices view)
    {
        _opaqueCount = _transparentCount = 0;
        _hasGroundRect = false;
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mat = r.SharedMaterial;
            var mesh = r.Mesh;
            if (mat == null || mesh == null || mesh.IndexCount == 0 || !cam.Sees(r.GameObject)) continue;
            var b = r.WorldBounds;
            if (!view.MaySee(b.Center, b.Extents.Length())) continue;
            if (mat.Shader == ShaderKind.GroundCut && _cutCount >= 3) NoteGround(b);
            var item = new DrawItem { Renderer = r, Queue = mat.RenderQueue, Distance = Vector3.DistanceSquared(b.Center, view.Position) };
            if (mat.IsTransparent)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = item;
            }
            else
            {
                if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
                _opaque[_opaqueCount++] = item;
            }
        }
        if (_hasGroundRect) _shader.SetGroundRect(_groundRect);
        DrawItemOrder.FrontToBack.Sort(_opaque, _opaqueCount);
        DrawItemOrder.BackToFront.Sort(_transparent, _transparentCount);
    }

    // Materials with this property are the hole's rim: drawn only over the ground the hole stands on.
    private const string ClipToGround = "_ClipToGround";
    private Vector4 _groundRect;
    private bool _hasGroundRect;

    /// <summary>Keeps the smallest ground surface under the hole's centre: the tile, not a wider surround.</summary>
    private void NoteGround(in Bounds b)
    {
        var lo = b.Center - b.Extents;
        var hi = b.Center + b.Extents;
        if (_cutCenter.X < lo.X || _cutCenter.X > hi.X || _cutCenter.Y < lo.Z || _cutCenter.Y > hi.Z) return;
        var rect = new Vector4(lo.X, lo.Z, hi.X, hi.Z);
        if (_hasGroundRect && (rect.Z - rect.X) * (rect.W - rect.Y) >= (_groundRect.Z - _groundRect.X) * (_groundRect.W - _groundRect.Y)) return;
        _groundRect = rect;
        _hasGroundRect = true;
    }

    private void DrawOpaque(in ViewMatrices view)
    {
        // Small untextured lit bodies go into two batches; the rest (ground, textured, special kinds) draw on their own.
        _batch.Begin();
        _smoothBatch.Begin();
        for (int i = 0; i < _opaqueCount; i++)
        {
            var r = _opaque[i].Renderer;
            var mat = r.SharedMaterial;
            if (mat.Shader == ShaderKind.Lit && mat.MainTexture == null && !mat.HasProperty("_UVScroll") && !mat.HasProperty(ClipToGround)
                && (_meshes.IsFlat(r.Mesh) ? _batch : _smoothBatch).Add(r.Mesh, r.Transform.LocalToWorldMatrix, mat.Color))
                _opaque[i].Renderer = null;
        }
        DrawBatch(_batch, SceneShader.LitBody);
        DrawBatch(_smoothBatch, SceneShader.Lit);
        for (int i = 0; i < _opaqueCount; i++)
        {
            var r = _opaque[i].Renderer;
            if (r == null || r.SharedMaterial.Shader == ShaderKind.GroundCut) continue;
            DrawRenderer(r, CutOf(r.SharedMaterial));
            _opaque[i].Renderer = null;
        }
        // The ground last: what stands on it already hides its pixels.
        bool stencil = StencilOpensHole;
        if (stencil) MarkHoleInStencil();
        for (int i = 0; i < _opaqueCount; i++)
        {
            if (_opaque[i].Renderer == null) continue;
            if (stencil) DrawRenderer(_opaque[i].Renderer, SceneShader.CutNone);
            else DrawGround(_opaque[i].Renderer, view);
            _opaque[i].Renderer = null;
        }
        if (stencil) GlNative.EndStencil();
    }

    private int CutOf(Engine.Rendering.Material mat) => mat.Shader == ShaderKind.GroundCut ? SceneShader.CutOpens
        : mat.HasProperty(ClipToGround) && _hasGroundRect ? SceneShader.CutToGround : SceneShader.CutNone;

    private void DrawBatch(OpaqueBatch batch, int shading)
    {
        if (batch.Bodies == 0) return;
        _shader.SetSurface(shading, false, Vector2.Zero);
        if (!_plain) _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        DrawCalls += batch.Draw(_material, out int triangles);
        Triangles += triangles;
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i].Renderer;
            _transparent[i].Renderer = null;
            bool additive = r.SharedMaterial.Shader == ShaderKind.Additive;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            DrawRenderer(r, CutOf(r.SharedMaterial));
            if (additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r, int cut)
    {
        var mat = r.SharedMaterial;
        if (mat.Shader == ShaderKind.GroundCut && mat.MainTexture == null && !_plain)
        {
            // The ground's flat faces are lit per vertex (with the point light on, across triangles split small enough
            // to follow it, or where that would take too many, with the point light per pixel); its rounded ones (the
            // surround's trees and domes) per pixel.
            var ground = _meshes.GetGround(r.Mesh, _pointLit);
            DrawParts(r, ground.Flat, ground.FlatPerVertex ? SceneShader.Ground : ground.FlatOneColour ? SceneShader.GroundPixel : SceneShader.LitFlat, cut);
            DrawParts(r, ground.Rounded, SceneShader.Lit, cut);
            return;
        }
        var parts = _meshes.Get(r.Mesh);
        int shading = mat.Shader switch
        {
            ShaderKind.Unlit or ShaderKind.Additive => SceneShader.Unlit,
            ShaderKind.Pit => SceneShader.PitWall,
            _ when mat.MainTexture != null => _meshes.IsFlat(r.Mesh) ? SceneShader.LitFlatTextured : SceneShader.LitTextured,
            _ => _meshes.IsFlat(r.Mesh) ? SceneShader.LitFlat : SceneShader.Lit,
        };
        DrawParts(r, parts, shading, cut);
    }

    private void DrawParts(MeshRenderer r, Raylib_cs.Mesh[] parts, int shading, int cut)
    {
        if (parts.Length == 0) return;
        var mat = r.SharedMaterial;
        var scroll = mat.GetVector("_UVScroll");
        _shader.SetSurface(shading, cut, new Vector2(scroll.X, scroll.Y));
        if (!_plain) _material.Shader = _shader.Shader;
        var tex = mat.MainTexture != null ? _textures.GetFile(mat.MainTexture.FullPath) : default;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex.Id != 0 ? tex : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(mat.Color);
        var transform = ViewMatrices.ToRaylib(r.Transform.LocalToWorldMatrix);
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _material, transform);
            DrawCalls++;
            Triangles += parts[p].TriangleCount;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batch.Dispose();
        _smoothBatch.Dispose();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_softDot);
        _sceneMaterial.Shader = default; // the shader is freed by its owner
        _shader.Dispose();
    }
}
