using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>The one program every 3D surface is drawn with (content/Shaders/scene.vs and scene.fs), and its uniform slots.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public Shader Shader { get; }

    private readonly int _shading, _cutThis, _uvScroll, _mTime;
    private readonly int _sunDir, _sunColor, _sunBounce;
    private readonly int _ambientMode, _ambientSky, _ambientEquator, _ambientGround, _ambientIntensity;
    private readonly int _pointPos, _pointColor, _viewPos, _fogMode, _fogColor, _fogParams;
    private readonly int _groundRect;
    private readonly int _cutCount, _cutCircle, _cutPoly, _pitColor, _pitDepth, _matModel, _matNormal, _colDiffuse;
    private int _lastShading = -1, _lastCut = -1;
    private Vector2 _lastScroll = new(float.NaN);

    public SceneShader(string shaderFolder)
    {
        var vs = File.ReadAllText(Path.Combine(shaderFolder, "scene.vs"));
        var fs = File.ReadAllText(Path.Combine(shaderFolder, "scene.fs"));
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile (see the log above)");
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        _shading = L("shading"); _cutThis = L("cutThis"); _uvScroll = L("uvScroll"); _mTime = L("mTime");
        _sunDir = L("sunDir"); _sunColor = L("sunColor"); _sunBounce = L("sunBounce");
        _ambientMode = L("ambientMode"); _ambientSky = L("ambientSky"); _ambientEquator = L("ambientEquator");
        _ambientGround = L("ambientGround"); _ambientIntensity = L("ambientIntensity");
        _pointPos = L("pointPos"); _pointColor = L("pointColor"); _viewPos = L("viewPos");
        _fogMode = L("fogMode"); _fogColor = L("fogColor"); _fogParams = L("fogParams");
        _groundRect = L("groundRect");
        _cutCount = L("cutCount"); _cutCircle = L("cutCircle"); _cutPoly = L("cutPoly[0]");
        _pitColor = L("pitColor"); _pitDepth = L("pitDepth"); _matModel = L("matModel"); _matNormal = L("matNormal"); _colDiffuse = L("colDiffuse");
    }

    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    private void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void SetSun(Vector3 direction, Vector3 color, float bounce)
    {
        Set(_sunDir, direction);
        Set(_sunColor, color);
        Set(_sunBounce, bounce);
    }

    public void SetAmbient(int mode, Vector3 sky, Vector3 equator, Vector3 ground, float intensity)
    {
        Set(_ambientMode, mode);
        Set(_ambientSky, sky);
        Set(_ambientEquator, equator);
        Set(_ambientGround, ground);
        Set(_ambientIntensity, intensity);
    }

    public void SetPointLight(Vector3 position, Vector3 color)
    {
        Set(_pointPos, position);
        Set(_pointColor, color);
    }

    public void SetView(Vector3 cameraPosition, float time)
    {
        Set(_viewPos, cameraPosition);
        Set(_mTime, time);
    }

    public void SetFog(int mode, Vector3 color, float start, float end, float density)
    {
        Set(_fogMode, mode);
        Set(_fogColor, color);
        Set(_fogParams, new Vector3(start, end, density));
    }

    /// <summary>The hole's outline (world x–z), the ground's height and the pit's look; count 0 closes the cut.</summary>
    public void SetCut(ReadOnlySpan<Vector2> outline, Vector2 center, float groundY, float reach, Vector4 pitColor, float pitDepth)
    {
        Set(_cutCount, outline.Length);
        if (outline.Length == 0) return;
        Set(_cutCircle, new Vector4(center.X, center.Y, groundY, reach));
        fixed (Vector2* p = outline) Raylib.SetShaderValueV(Shader, _cutPoly, p, ShaderUniformDataType.Vec2, outline.Length);
        Set(_pitColor, pitColor);
        Set(_pitDepth, pitDepth);
    }

    /// <summary>The x–z rectangle of the ground the hole stands on (min x, min z, max x, max z).</summary>
    public void SetGroundRect(Vector4 rect) => Set(_groundRect, rect);

    /// <summary>Per draw: 0 lit, 1 unlit, 2 pit; whether the surface opens at the hole; texture scrolling.</summary>
    public void SetSurface(int shading, bool cut, Vector2 uvScroll) => SetSurface(shading, cut ? CutOpens : CutNone, uvScroll);

    public const int CutNone = 0, CutOpens = 1, CutToGround = 2;

    /// <summary>
    /// As above, with the surface's cut: <see cref="CutOpens"/> opens at the hole (the ground), <see cref="CutToGround"/>
    /// shows only over the ground the hole stands on (the hole's rim, which must not hang past the tile's edge).
    /// </summary>
    public void SetSurface(int shading, int cut, Vector2 uvScroll)
    {
        if (shading != _lastShading) { Set(_shading, shading); _lastShading = shading; }
        int c = cut;
        if (c != _lastCut) { Set(_cutThis, c); _lastCut = c; }
        if (uvScroll != _lastScroll) { Set(_uvScroll, uvScroll); _lastScroll = uvScroll; }
    }

    /// <summary>Geometry given in world space through the immediate batch has no model matrix of its own.</summary>
    public void SetBatchDefaults()
    {
        Raylib.SetShaderValueMatrix(Shader, _matModel, Matrix4x4.Identity);
        // Normals given with the geometry (the pit's walls) are already in world space.
        if (_matNormal >= 0) Raylib.SetShaderValueMatrix(Shader, _matNormal, Matrix4x4.Identity);
        Set(_colDiffuse, Vector4.One);
    }

    /// <summary>Forget the per-draw values sent, at the start of a frame (another program may have run).</summary>
    public void ResetCache()
    {
        _lastShading = -1;
        _lastCut = -1;
        _lastScroll = new Vector2(float.NaN);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
