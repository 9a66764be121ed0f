/*
 * Turns the world's render settings, lights and global shader values into uniforms of the scene
 * shader, and keeps on the renderer what later drawing needs. ApplyEnvironment runs once per
 * camera and must come before the ground is drawn, because DrawGround and MarkHoleInStencil read
 * the outline, centre, reach and height it leaves in the fields. FindSun picks the directional
 * light it sends. Absent inputs are sent as black or empty values, so nothing stays in the shader
 * from the previous camera.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private static readonly int PointLightPosId = ShaderGlobals.PropertyToID("_PointLightPos");
    private static readonly int PointLightColorId = ShaderGlobals.PropertyToID("_PointLightColor");
    private static readonly int TimeId = ShaderGlobals.PropertyToID("_mTime");

    /// <summary>
    /// Reused for each camera; only the first _cutCount entries are valid, the rest may be left
    /// from an earlier outline.
    /// </summary>
    private readonly Vector2[] _cut = new Vector2[HoleCutout.MaxPoints];
    private int _cutCount;
    private Vector2 _cutCenter;
    private float _groundY, _cutReach, _pitDepth;
    private HoleCutout _cutout;
    private Light _sun;
    private bool _pointLit;

    /// <summary>Sends this camera's light, ambient, fog, point light, clock and hole cut to the scene shader.</summary>
    private void ApplyEnvironment(World world, RenderWorld rw, in ViewMatrices view)
    {
        var s = rw.Settings;
        _sun = FindSun(rw);
        if (_sun != null)
        {
            var dir = _sun.Direction;
            // Normalizing a zero vector would give NaN, so a direction of almost no length becomes
            // straight down.
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
            _shader.SetSun(dir, ColorConvert.Rgb(_sun.Color) * _sun.Intensity, _sun.BounceIntensity);
        }
        else _shader.SetSun(-Vector3.UnitY, Vector3.Zero, 0f);

        int mode = s.AmbientMode switch { AmbientMode.Trilight => 1, AmbientMode.Flat => 3, AmbientMode.Custom => 3, _ => 0 };
        _shader.SetAmbient(mode, ColorConvert.Rgb(s.AmbientSkyColor), ColorConvert.Rgb(s.AmbientEquatorColor),
            ColorConvert.Rgb(s.AmbientGroundColor), s.AmbientIntensity);

        int fog = !s.Fog ? 0 : s.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        _shader.SetFog(fog, ColorConvert.Rgb(s.FogColor), s.FogStartDistance, s.FogEndDistance, s.FogDensity);

        var g = rw.Globals;
        // A colour that was never set counts as black, which also leaves _pointLit false below.
        var pointColor = g.Kind(PointLightColorId) == ShaderValueKind.None ? Vector4.Zero : g.GetVector(PointLightColorId);
        var pointPos = g.GetVector(PointLightPosId);
        _shader.SetPointLight(new Vector3(pointPos.X, pointPos.Y, pointPos.Z), new Vector3(pointColor.X, pointColor.Y, pointColor.Z));
        _pointLit = pointColor.X > 0f || pointColor.Y > 0f || pointColor.Z > 0f;

        // The game advances "_mTime" itself; until it does, the window's clock keeps animated materials moving.
        float time = g.Kind(TimeId) == ShaderValueKind.None ? (float)world.Clock.GameTime : g.GetFloat(TimeId);
        _shader.SetView(view.Position, time);

        _cutout = rw.HoleCutouts.Count > 0 ? rw.HoleCutouts[0] : null;
        if (_cutout != null)
        {
            // Fills _cut in place; DrawGround uses the reach as half the side of a square around
            // the centre, so with reach 2 it tests a 4 by 4 area.
            _cutCount = _cutout.GetWorldOutline(_cut, out _cutReach);
            var c = _cutout.WorldCenter;
            _cutCenter = new Vector2(c.X, c.Z);
            _groundY = c.Y;
            _shader.SetCut(new ReadOnlySpan<Vector2>(_cut, 0, _cutCount), _cutCenter, _groundY, _cutReach,
                ColorConvert.Rgba(_cutout.PitColor), _pitDepth = _cutout.PitDepthFor(_cutReach));
        }
        else
        {
            // A count under 3 is what tells the ground code there is no hole; centre, reach and
            // pit depth keep their old values here, so check the count before reading them.
            _cutCount = 0;
            _groundY = 0f;
            _shader.SetCut(ReadOnlySpan<Vector2>.Empty, default, 0f, 0f, default, 0f);
        }
    }

    /// <summary>The scene's sun: the one set in the render settings, else the brightest enabled directional light.</summary>
    private static Light FindSun(RenderWorld rw)
    {
        var sun = rw.Settings.Sun;
        // A chosen sun that is inactive or destroyed falls through to the search.
        if (sun != null && sun.IsActiveAndEnabled && !sun.IsDestroyed) return sun;
        Light best = null;
        for (int i = 0; i < rw.Lights.Count; i++)
        {
            var l = rw.Lights[i];
            if (l.Type != LightType.Directional) continue;
            // The strict comparison keeps the first of equals: intensities 1, 2, 2 give the second
            // light. Colour does not count.
            if (best == null || l.Intensity > best.Intensity) best = l;
        }
        return best;
    }
}
