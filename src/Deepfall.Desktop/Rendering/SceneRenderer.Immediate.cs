using System.Numerics;
using Deepfall.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Deepfall.Engine.Rendering.Camera;

namespace Deepfall.Desktop.Rendering;

// Geometry made each frame through raylib's immediate batch: the pit, blob shadows, particles and 3D text.
internal sealed unsafe partial class SceneRenderer
{
    // Sized up front: the sweep for texts that are gone runs every few seconds in play.
    private readonly Dictionary<TextMesh3D, (string Text, Text.TextLayout Layout)> _textLayouts = new(64, ReferenceEqualityComparer.Instance);
    private Func<int, float, float> _advance;
    private readonly List<TextMesh3D> _staleTexts = new(64);
    // Layouts of texts that are gone, kept for the next text (a score pop-up per swallow would otherwise make one each).
    private readonly Stack<Text.TextLayout> _freeLayouts = new(64);
    private int _textFrames;

    /// <summary>Starts immediate geometry in world space with the scene shader.</summary>
    private void BeginImmediate(int shading, bool cut, uint texture, DrawMode mode)
    {
        Rlgl.DrawRenderBatchActive();
        _shader.SetSurface(shading, cut, Vector2.Zero);
        if (!_plain) Raylib.BeginShaderMode(_shader.Shader);
        _shader.SetBatchDefaults();
        Rlgl.Begin(mode);
        // After Begin: a change of mode starts a new batch entry on the default texture.
        Rlgl.SetTexture(texture);
    }

    private void EndImmediate()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (!_plain) Raylib.EndShaderMode();
        DrawCalls++;
    }

    /// <summary>
    /// The hole's pit: its outline pulled straight down to the cut's pit depth, walls facing the centre, with a floor;
    /// coloured by the cut's pit colour (the shader shades it by depth and light).
    /// </summary>
    private void DrawPit(RenderWorld rw)
    {
        if (_cutCount < 3 || _cutout == null) return;
        float top = _groundY, bottom = _groundY - MathF.Max(0.01f, _pitDepth);
        var col = ColorConvert.ToRaylib(_cutout.PitColor.WithAlpha(1f));
        Rlgl.DisableBackfaceCulling();
        BeginImmediate(SceneShader.PitWall, false, _white.Id, DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, 255);
        for (int i = 0; i < _cutCount; i++)
        {
            var a = _cut[i];
            var b = _cut[(i + 1) % _cutCount];
            var n = Vector2.Normalize(_cutCenter - (a + b) * 0.5f);
            if (!float.IsFinite(n.X)) n = Vector2.UnitX;
            Rlgl.CheckRenderBatchLimit(9);
            Rlgl.Normal3f(n.X, 0f, n.Y);
            Rlgl.Vertex3f(a.X, top, a.Y); Rlgl.Vertex3f(b.X, top, b.Y); Rlgl.Vertex3f(b.X, bottom, b.Y);
            Rlgl.Vertex3f(a.X, top, a.Y); Rlgl.Vertex3f(b.X, bottom, b.Y); Rlgl.Vertex3f(a.X, bottom, a.Y);
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.Vertex3f(_cutCenter.X, bottom, _cutCenter.Y); Rlgl.Vertex3f(a.X, bottom, a.Y); Rlgl.Vertex3f(b.X, bottom, b.Y);
        }
        EndImmediate();
        Rlgl.EnableBackfaceCulling();
    }

    // Contact shadows, not cast ones: a tall body's patch reaches this far beyond its footprint along the sun at most (world
    // units), a short one's about half its height, so a post or a crane leaves no smear across the tile.
    private const float MaxShadowReach = 0.09f;
    // A patch's core is as dark as a real shadow on that ground and no darker (its edge, where it is seen, lighter).
    private const float ShadowCoreShare = 1f;
    // A body sinking into the hole loses its patch over this depth; a lifted one over its own size and this much more.
    private const float ShadowSinkFade = 0.03f, ShadowLiftFade = 0.04f, ShadowRest = 0.005f;

    /// <summary>
    /// Soft contact shadows on the ground under bodies, leaning a little along the sun: shadows at the price of one batch.
    /// Only while the sun casts shadows (the quality tier switches them off on weak devices).
    /// </summary>
    private void DrawBlobShadows(RenderWorld rw, in ViewMatrices view)
    {
        if (_plain || _sun == null || _sun.Shadows == LightShadows.None || _sun.ShadowStrength <= 0f || _opaqueCount == 0) return;
        var dir = Vector3.Normalize(_sun.Direction);
        if (dir.Y > -0.15f) return; // a sun at the horizon throws no useful blob
        float darkness = Math.Clamp(_sun.ShadowStrength, 0f, 1f) * SunShareOfGround(rw.Settings, _sun, -dir.Y) * ShadowCoreShare;
        if (darkness <= 0.004f) return;
        float sunFlat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        var sunAlong = sunFlat > 1e-4f ? new Vector2(dir.X, dir.Z) / sunFlat : Vector2.UnitY;
        float slope = sunFlat / -dir.Y; // ground covered along the sun per unit of height
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Patches that may reach over the hole are drawn by the program that opens at it, the rest by the one that
        // need not test (and so keeps the early depth test): the picture of one draw at the price of a few pixels.
        // With the stencil, the hole's mark (made for the ground) keeps every patch out of it in one pass.
        bool stencil = StencilOpensHole, split = _cutCount >= 3 && !stencil;
        if (stencil) GlNative.StencilKeepClear();
        for (int pass = split ? 0 : 1; pass < 2; pass++)
        {
            BeginImmediate(SceneShader.Blob, pass == 0, _white.Id, DrawMode.Quads);
            DrawBlobPatches(rw, view, split ? pass == 0 : null, darkness, sunAlong, slope);
            EndImmediate();
        }
        if (stencil) GlNative.EndStencil();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The patches that may reach over the hole (<paramref name="overHole"/> true), the others (false), or all (null).</summary>
    private void DrawBlobPatches(RenderWorld rw, in ViewMatrices view, bool? overHole, float darkness, Vector2 sunAlong, float slope)
    {
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows) continue;
            var mat = r.SharedMaterial;
            if (mat == null || mat.Shader is ShaderKind.GroundCut or ShaderKind.Pit || mat.IsTransparent) continue;
            var b = r.WorldBounds;
            float baseY = b.Center.Y - b.Extents.Y - _groundY;
            float size = MathF.Max(b.Extents.X, b.Extents.Z);
            // Things in the hole, huge things (the tile, buildings) and flat things cast none.
            if (baseY < -ShadowSinkFade || size > 0.6f || size <= 0f || b.Extents.Y < 0.004f) continue;
            float fade = ShadowFade(baseY, size);
            if (fade <= 0f) continue;
            float lift = MathF.Max(baseY, 0f);
            // The footprint across and along the sun; the patch leans out from it by part of what the sun would throw.
            float height = MathF.Max(b.Center.Y + b.Extents.Y - _groundY - lift, 0f);
            float reach = MathF.Min(height * slope * 0.5f, MaxShadowReach);
            float along = MathF.Abs(b.Extents.X * sunAlong.X) + MathF.Abs(b.Extents.Z * sunAlong.Y);
            float across = MathF.Abs(b.Extents.X * sunAlong.Y) + MathF.Abs(b.Extents.Z * sunAlong.X);
            // The soft dot is solid to 0.3 of its radius and clear at its rim: sized so the footprint's edge sits where
            // it is still three quarters dark. A lifted body's patch spreads as it fades.
            float spread = 1.2f + lift * 4f;
            float halfLength = along * spread + reach * 0.5f + 0.012f, halfWidth = across * spread + 0.012f;
            float shift = reach * 0.5f + lift * slope;
            var c = new Vector3(b.Center.X + sunAlong.X * shift, _groundY + 0.003f, b.Center.Z + sunAlong.Y * shift);
            if (!view.MaySee(c, halfLength + halfWidth)) continue;
            if (overHole is bool near && near != (Vector2.Distance(new Vector2(c.X, c.Z), _cutCenter) < _cutReach + halfLength + halfWidth)) continue;
            // Big bodies (a fountain, a truck) are poorly drawn by one soft shape: keep theirs lighter still.
            float broad = Math.Clamp(1.3f - size * 2.5f, 0.45f, 1f);
            byte alpha = (byte)(255f * darkness * fade * broad);
            if (alpha == 0) continue;
            var l = new Vector3(sunAlong.X, 0f, sunAlong.Y) * halfLength;
            var w = new Vector3(-sunAlong.Y, 0f, sunAlong.X) * halfWidth;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.TexCoord2f(0, 0); Vertex(c - l - w);
            Rlgl.TexCoord2f(0, 1); Vertex(c - l + w);
            Rlgl.TexCoord2f(1, 1); Vertex(c + l + w);
            Rlgl.TexCoord2f(1, 0); Vertex(c + l - w);
        }
    }

    /// <summary>
    /// How much of its patch a body keeps (0 to 1) with its lowest point this far above the ground: all of it resting
    /// (a few millimetres under is a body on the ground whose bounds round out), none once it has sunk
    /// <see cref="ShadowSinkFade"/> into the hole or risen its own size and <see cref="ShadowLiftFade"/> more.
    /// </summary>
    internal static float ShadowFade(float baseAboveGround, float size)
    {
        float sink = MathF.Max(-baseAboveGround - ShadowRest, 0f);
        float fade = sink > 0f ? 1f - sink / (ShadowSinkFade - ShadowRest) : 1f - MathF.Max(baseAboveGround, 0f) / (ShadowLiftFade + 2f * size);
        fade = Math.Clamp(fade, 0f, 1f);
        return fade * fade;
    }

    /// <summary>
    /// How much darker the sun's own shadow makes ground facing up (0 none, 1 black): the sun's share of the light on
    /// it, by brightness, with the ambient light the scene shader gives such ground.
    /// </summary>
    private static float SunShareOfGround(RenderSettings s, Light sun, float sunHeight)
    {
        var amb = s.AmbientSkyColor;
        float ambient = 0.3f * amb.R + 0.59f * amb.G + 0.11f * amb.B;
        if (s.AmbientMode == AmbientMode.Skybox) ambient *= s.AmbientIntensity;
        var sc = sun.Color;
        float direct = (0.3f * sc.R + 0.59f * sc.G + 0.11f * sc.B) * sun.Intensity * sunHeight;
        return direct <= 0f ? 0f : direct / (MathF.Max(ambient, 0f) + direct);
    }

    private void DrawParticles(RenderWorld rw, EngineCamera cam, in ViewMatrices view)
    {
        var systems = rw.ParticleSystems;
        if (systems.Count == 0) return;
        var rot = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !cam.Sees(ps.GameObject)) continue;
            var mat = ps.Material;
            if (ps.RenderMode == ParticleRenderMode.Mesh && ps.Mesh != null) { DrawMeshParticles(ps, mat); continue; }
            var tex = mat?.MainTexture != null ? _textures.GetFile(mat.MainTexture.FullPath) : default;
            bool additive = mat != null && mat.Shader == ShaderKind.Additive;
            var tint = mat?.Color ?? Engine.Color.White;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            BeginImmediate(SceneShader.Unlit, false, tex.Id != 0 ? tex.Id : _softDot.Id, DrawMode.Quads);
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var pos = ps.WorldPosition(p);
                float half = p.Size * 0.5f;
                Vector3 ax, ay;
                if (ps.RenderMode == ParticleRenderMode.Stretched && p.Velocity.LengthSquared() > 1e-8f)
                {
                    var v = ps.SimulationSpace == SimulationSpace.World ? p.Velocity : ps.Transform.TransformDirection(p.Velocity);
                    var axis = Vector3.Normalize(v);
                    var side = Vector3.Cross(axis, forward);
                    side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : right;
                    ax = side * half;
                    ay = axis * (half + v.Length() * 0.05f);
                }
                else
                {
                    float a = p.Rotation * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
                    ax = (right * cs + up * sn) * half;
                    ay = (up * cs - right * sn) * half;
                }
                var col = ColorConvert.ToRaylib(p.Color * tint);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(0, 0); Vertex(pos - ax - ay);
                Rlgl.TexCoord2f(1, 0); Vertex(pos + ax - ay);
                Rlgl.TexCoord2f(1, 1); Vertex(pos + ax + ay);
                Rlgl.TexCoord2f(0, 1); Vertex(pos - ax + ay);
            }
            EndImmediate();
            if (additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawMeshParticles(ParticleSystem ps, Engine.Rendering.Material mat)
    {
        var parts = _meshes.Get(ps.Mesh);
        if (parts.Length == 0) return;
        _shader.SetSurface(mat != null && mat.Shader is ShaderKind.Unlit or ShaderKind.Additive ? SceneShader.Unlit : SceneShader.Lit, false, Vector2.Zero);
        if (!_plain) _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(p.Color * (mat?.Color ?? Engine.Color.White));
            var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(ps.WorldPosition(p));
            for (int k = 0; k < parts.Length; k++) { Raylib.DrawMesh(parts[k], _material, ViewMatrices.ToRaylib(m)); DrawCalls++; }
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>3D labels: glyphs of the game font laid in the label's x–y plane, readable along its forward.</summary>
    private void DrawTexts(RenderWorld rw, EngineCamera cam)
    {
        var texts = rw.Texts;
        if (++_textFrames % 600 == 0) ForgetDestroyedTexts();
        if (texts.Count == 0) return;
        _advance ??= (cp, size) => _font.Advance(cp, size);
        var font = _font.Font;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Texts lying on the ground (the play guide) open at the hole like the ground, so the pit and what falls into it
        // show through them; texts in the air (score pop-ups) are drawn whole.
        bool cut = _cutCount >= 3;
        for (int pass = cut ? 0 : 1; pass < 2; pass++)
        {
            BeginImmediate(SceneShader.Unlit, pass == 0, font.Texture.Id, DrawMode.Quads);
            for (int i = 0; i < texts.Count; i++)
            {
                var tm = texts[i];
                if (string.IsNullOrEmpty(tm.Text) || !cam.Sees(tm.GameObject)) continue;
                if (cut && (pass == 0) != (MathF.Abs(tm.Transform.Position.Y - _groundY) < OnGroundHeight)) continue;
                DrawText(tm, font);
            }
            EndImmediate();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A text this close to the ground's height lies on it.
    private const float OnGroundHeight = 0.02f;

    private void DrawText(TextMesh3D tm, Font font)
    {
        var layout = LayoutFor(tm);
        float k = tm.CharacterSize / 100f; // world units per layout pixel
        // Lines are already lined up about x = 0 by their alignment; the anchor then places the block.
        int anchor = (int)tm.Anchor, align = AlignColumn(tm.Alignment);
        float ox = (anchor % 3 - align) * 0.5f * layout.Width, oy = (anchor / 3) * 0.5f * layout.Height;
        var m = tm.Transform.LocalToWorldMatrix;
        var glyphs = layout.Glyphs;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var lg = glyphs[g];
            var colour = lg.HasColor ? lg.Color : tm.Color;
            GlyphQuad(font, lg.Codepoint, lg.X - ox, lg.Y - oy, lg.Size, k, m, ColorConvert.ToRaylib(colour));
        }
    }

    private void ForgetDestroyedTexts()
    {
        foreach (var kv in _textLayouts) if (kv.Key.IsDestroyed) _staleTexts.Add(kv.Key);
        for (int i = 0; i < _staleTexts.Count; i++)
            if (_textLayouts.Remove(_staleTexts[i], out var gone) && gone.Layout != null) _freeLayouts.Push(gone.Layout);
        _staleTexts.Clear();
    }

    private Text.TextLayout LayoutFor(TextMesh3D tm)
    {
        if (_textLayouts.TryGetValue(tm, out var entry) && ReferenceEquals(entry.Text, tm.Text)) return entry.Layout;
        var layout = entry.Layout ?? (_freeLayouts.Count > 0 ? _freeLayouts.Pop() : new Text.TextLayout());
        layout.SetUnits(tm.FontSize);
        layout.Layout(tm.Text, tm.FontSize, tm.RichText, 0, 0, AlignColumn(tm.Alignment), tm.LineSpacing, _advance, wrap: false);
        _textLayouts[tm] = (tm.Text, layout);
        return layout;
    }

    private static int AlignColumn(TextAlignment a) => a switch { TextAlignment.Left => 0, TextAlignment.Right => 2, _ => 1 };

    private static void GlyphQuad(Font font, int codepoint, float x, float y, float size, float k, Matrix4x4 m, Raylib_cs.Color col)
    {
        if (codepoint == ' ') return;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float scale = size / font.BaseSize, pad = font.GlyphPadding;
        float x0 = x + (info.OffsetX - pad) * scale, y0 = y + (info.OffsetY - pad) * scale;
        float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Layout y grows downwards; the label's y grows upwards.
        Rlgl.TexCoord2f(u0, 1 - v0); Vertex(Vector3.Transform(new Vector3(x0 * k, -y0 * k, 0), m));
        Rlgl.TexCoord2f(u0, 1 - v1); Vertex(Vector3.Transform(new Vector3(x0 * k, -y1 * k, 0), m));
        Rlgl.TexCoord2f(u1, 1 - v1); Vertex(Vector3.Transform(new Vector3(x1 * k, -y1 * k, 0), m));
        Rlgl.TexCoord2f(u1, 1 - v0); Vertex(Vector3.Transform(new Vector3(x1 * k, -y0 * k, 0), m));
    }
}
