/*
 * Builds one GL program from the two scene sources plus a set of defines, looks up its uniform
 * slots once, and then forwards values to those slots. SceneShader makes a variant the first time
 * a surface asks for its kind, sends it the scene-wide values (sun, ambient, point light, view,
 * fog, cut, ground) when its version number is behind, and calls SetSurface for the draw itself.
 * The scene-wide setters send whatever they are given, since the version check has already been
 * made by the caller; only SetSurface compares with what it last sent.
 */
using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// One compiled program of the scene shader (the same sources with some features defined in or out) and its uniform
/// slots. Values sent per draw are remembered so that an unchanged one is not sent again.
/// </summary>
internal sealed unsafe class ShaderVariant : IDisposable
{
    public Shader Shader { get; }

    private readonly int _cutThis, _uvScroll, _mTime;
    private readonly int _sunDir, _sunColor, _sunBounce;
    private readonly int _ambientMode, _ambientSky, _ambientEquator, _ambientGround, _ambientIntensity;
    private readonly int _pointPos, _pointColor, _viewPos, _fogMode, _fogColor, _fogParams;
    private readonly int _groundRect;
    private readonly int _cutCount, _cutCircle, _cutPoly, _pitColor, _pitDepth, _matModel, _matNormal, _colDiffuse;
    /// <summary>
    /// Neither start value can match a real one: cut kinds run from 0 to 2, and NaN is unequal even
    /// to itself. The first SetSurface therefore sends both.
    /// </summary>
    private int _lastCut = -1;
    private Vector2 _lastScroll = new(float.NaN);

    /// <summary>Compiles the sources with each name in <paramref name="defines"/> defined (after the version line).</summary>
    public ShaderVariant(string vertexSource, string fragmentSource, string defines)
    {
        Shader = Raylib.LoadShaderFromMemory(WithDefines(vertexSource, defines), WithDefines(fragmentSource, defines));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile (see the log above)");
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        _cutThis = L("cutThis"); _uvScroll = L("uvScroll"); _mTime = L("mTime");
        _sunDir = L("sunDir"); _sunColor = L("sunColor"); _sunBounce = L("sunBounce");
        _ambientMode = L("ambientMode"); _ambientSky = L("ambientSky"); _ambientEquator = L("ambientEquator");
        _ambientGround = L("ambientGround"); _ambientIntensity = L("ambientIntensity");
        _pointPos = L("pointPos"); _pointColor = L("pointColor"); _viewPos = L("viewPos");
        _fogMode = L("fogMode"); _fogColor = L("fogColor"); _fogParams = L("fogParams");
        _groundRect = L("groundRect");
        // An array uniform is found by its first element; SetCut then fills the following elements
        // from that slot in one call.
        _cutCount = L("cutCount"); _cutCircle = L("cutCircle"); _cutPoly = L("cutPoly[0]");
        _pitColor = L("pitColor"); _pitDepth = L("pitDepth"); _matModel = L("matModel"); _matNormal = L("matNormal"); _colDiffuse = L("colDiffuse");
    }

    private static string WithDefines(string source, string defines)
    {
        if (string.IsNullOrEmpty(defines)) return source;
        int eol = source.IndexOf('\n');
        var lines = "";
        foreach (var name in defines.Split(' ', StringSplitOptions.RemoveEmptyEntries)) lines += "#define " + name + " 1\n";
        return eol < 0 ? source + "\n" + lines : source[..(eol + 1)] + lines + source[(eol + 1)..];
    }

    // A slot the compiler dropped (a feature defined out) reads -1; raylib skips it.
    private void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    /// <summary>
    /// The argument's C# type picks the overload and with it the uniform type sent, so modes and
    /// counts must stay int to reach int uniforms.
    /// </summary>
    private void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }
    private void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2); }
    private void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    private void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }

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
        // Packed as x = start, y = end, z = density.
        Set(_fogParams, new Vector3(start, end, density));
    }

    /// <summary>
    /// An empty outline sends only the count of 0; the circle, points and pit values keep what they
    /// last held until a call with points replaces them all.
    /// </summary>
    public void SetCut(ReadOnlySpan<Vector2> outline, Vector2 center, float groundY, float reach, Vector4 pitColor, float pitDepth)
    {
        Set(_cutCount, outline.Length);
        if (outline.Length == 0) return;
        // The first two parts are the centre's world x and z, then the ground's height and the
        // reach.
        Set(_cutCircle, new Vector4(center.X, center.Y, groundY, reach));
        if (_cutPoly >= 0)
            fixed (Vector2* p = outline) Raylib.SetShaderValueV(Shader, _cutPoly, p, ShaderUniformDataType.Vec2, outline.Length);
        Set(_pitColor, pitColor);
        Set(_pitDepth, pitDepth);
    }

    public void SetGroundRect(Vector4 rect) => Set(_groundRect, rect);

    /// <summary>
    /// A program keeps its uniforms while others run, so a value equal to the last one sent can be
    /// skipped. This holds only while cutThis and uvScroll are written nowhere else.
    /// </summary>
    public void SetSurface(int cut, Vector2 uvScroll)
    {
        if (cut != _lastCut) { Set(_cutThis, cut); _lastCut = cut; }
        if (uvScroll != _lastScroll) { Set(_uvScroll, uvScroll); _lastScroll = uvScroll; }
    }

    /// <summary>
    /// Vertices already in world space need an identity model matrix, or they would be moved by the
    /// one the last mesh drawn with this program left behind.
    /// </summary>
    public void SetBatchDefaults()
    {
        Raylib.SetShaderValueMatrix(Shader, _matModel, Matrix4x4.Identity);
        if (_matNormal >= 0) Raylib.SetShaderValueMatrix(Shader, _matNormal, Matrix4x4.Identity);
        Set(_colDiffuse, Vector4.One);
    }

    /// <summary>
    /// Goes back to the unmatched start values, so the next SetSurface sends both again; scene-wide
    /// values are not affected.
    /// </summary>
    public void ResetCache()
    {
        _lastCut = -1;
        _lastScroll = new Vector2(float.NaN);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
