using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The programs every 3D surface is drawn with (content/Shaders/scene.vs and scene.fs), one build per kind of surface:
/// lit per pixel, lit per vertex (flat-shaded meshes), coloured per vertex (small untextured flat-shaded bodies), unlit
/// or the pit's walls, lit ones with and without a picture, the contact shadows, the ground's flat faces coloured per
/// vertex and, where the point light is worked out per pixel, lit per face; each with and without CUT (surfaces that
/// open at the hole or end at the ground's edge). On a software GL a pixel pays for every branch in its program, taken or not, so each kind gets only its own
/// work; and a program that may discard a pixel has no early depth test, so only the surfaces that need it can.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>Kinds of surface, as <see cref="SetSurface(int, int, Vector2)"/> takes them.</summary>
    public const int Lit = 0, Unlit = 1, PitWall = 2, LitFlat = 3, LitBody = 4, LitTextured = 5, LitFlatTextured = 6, Blob = 7, Ground = 8, GroundPixel = 9;

    // Only the kinds that sample a picture have TEXTURED: an untextured surface spares every pixel the fetch.
    private static readonly string[] Kinds =
    {
        "SHADING_LIT", "SHADING_UNLIT TEXTURED", "SHADING_PIT", "SHADING_LIT FACE_LIGHT", "SHADING_LIT FACE_LIGHT BODY_LIGHT",
        "SHADING_LIT TEXTURED", "SHADING_LIT FACE_LIGHT TEXTURED", "SHADING_BLOB", "SHADING_LIT FACE_LIGHT BODY_LIGHT GROUND",
        "SHADING_LIT FACE_LIGHT GROUND",
    };

    // Index: shading * 2, plus 1 with the cut. Each is built the first time a surface asks for it.
    private readonly ShaderVariant[] _variants = new ShaderVariant[Kinds.Length * 2];
    private readonly string _vertexSource, _fragmentSource;
    private ShaderVariant _current;

    // The scene's values as last given. A program is sent them when it is next chosen after they changed, so that a
    // frame sends each value once to the programs it uses, not to every program built (a uniform sent by raylib costs
    // three calls and a switch of program).
    private (Vector3 Direction, Vector3 Color, float Bounce) _sun;
    private (int Mode, Vector3 Sky, Vector3 Equator, Vector3 Ground, float Intensity) _ambient;
    private (Vector3 Position, Vector3 Color) _point;
    private (Vector3 Camera, float Time) _view;
    private (int Mode, Vector3 Color, float Start, float End, float Density) _fog;
    private Vector2[] _cutOutline = new Vector2[64];
    private int _cutCount;
    private (Vector2 Center, float GroundY, float Reach, Vector4 PitColor, float PitDepth) _cut;
    private Vector4? _groundRect;
    private int _version;
    private readonly int[] _sentVersion = new int[Kinds.Length * 2];

    /// <summary>The program chosen by the last <see cref="SetSurface(int, int, Vector2)"/>.</summary>
    public Shader Shader => _current.Shader;

    public SceneShader(string shaderFolder)
    {
        _vertexSource = File.ReadAllText(Path.Combine(shaderFolder, "scene.vs"));
        _fragmentSource = File.ReadAllText(Path.Combine(shaderFolder, "scene.fs"));
        Array.Fill(_sentVersion, -1);
        _current = Variant(0);
    }

    /// <summary>The program at this index, built if it is not yet, with the scene's values as they are now.</summary>
    private ShaderVariant Variant(int index)
    {
        var v = _variants[index] ??= new ShaderVariant(_vertexSource, _fragmentSource, Kinds[index / 2] + (index % 2 == 1 ? " CUT" : ""));
        if (_sentVersion[index] == _version) return v;
        _sentVersion[index] = _version;
        v.SetSun(_sun.Direction, _sun.Color, _sun.Bounce);
        v.SetAmbient(_ambient.Mode, _ambient.Sky, _ambient.Equator, _ambient.Ground, _ambient.Intensity);
        v.SetPointLight(_point.Position, _point.Color);
        v.SetView(_view.Camera, _view.Time);
        v.SetFog(_fog.Mode, _fog.Color, _fog.Start, _fog.End, _fog.Density);
        v.SetCut(new ReadOnlySpan<Vector2>(_cutOutline, 0, _cutCount), _cut.Center, _cut.GroundY, _cut.Reach, _cut.PitColor, _cut.PitDepth);
        if (_groundRect is Vector4 rect && index % 2 == 1) v.SetGroundRect(rect);
        return v;
    }

    public void SetSun(Vector3 direction, Vector3 color, float bounce)
    {
        if (_sun == (direction, color, bounce)) return;
        _sun = (direction, color, bounce);
        _version++;
    }

    public void SetAmbient(int mode, Vector3 sky, Vector3 equator, Vector3 ground, float intensity)
    {
        if (_ambient == (mode, sky, equator, ground, intensity)) return;
        _ambient = (mode, sky, equator, ground, intensity);
        _version++;
    }

    public void SetPointLight(Vector3 position, Vector3 color)
    {
        if (_point == (position, color)) return;
        _point = (position, color);
        _version++;
    }

    public void SetView(Vector3 cameraPosition, float time)
    {
        if (_view == (cameraPosition, time)) return;
        _view = (cameraPosition, time);
        _version++;
    }

    public void SetFog(int mode, Vector3 color, float start, float end, float density)
    {
        if (_fog == (mode, color, start, end, density)) return;
        _fog = (mode, color, start, end, density);
        _version++;
    }

    /// <summary>The hole's outline (world x–z), the ground's height and the pit's look; count 0 closes the cut.</summary>
    public void SetCut(ReadOnlySpan<Vector2> outline, Vector2 center, float groundY, float reach, Vector4 pitColor, float pitDepth)
    {
        if (_cutCount == outline.Length && outline.SequenceEqual(new ReadOnlySpan<Vector2>(_cutOutline, 0, _cutCount))
            && _cut == (center, groundY, reach, pitColor, pitDepth)) return;
        if (_cutOutline.Length < outline.Length) _cutOutline = new Vector2[outline.Length];
        outline.CopyTo(_cutOutline);
        _cutCount = outline.Length;
        _cut = (center, groundY, reach, pitColor, pitDepth);
        _version++;
    }

    /// <summary>The x–z rectangle of the ground the hole stands on (min x, min z, max x, max z).</summary>
    public void SetGroundRect(Vector4 rect)
    {
        if (_groundRect == rect) return;
        _groundRect = rect;
        _version++;
    }

    /// <summary>Per draw: the kind of surface (<see cref="Lit"/> and the others); whether the surface opens at the hole; texture scrolling.</summary>
    public void SetSurface(int shading, bool cut, Vector2 uvScroll) => SetSurface(shading, cut ? CutOpens : CutNone, uvScroll);

    public const int CutNone = 0, CutOpens = 1, CutToGround = 2;

    /// <summary>
    /// As above, with the surface's cut: <see cref="CutOpens"/> opens at the hole (the ground), <see cref="CutToGround"/>
    /// shows only over the ground the hole stands on (the hole's rim, which must not hang past the tile's edge).
    /// Chooses the program (<see cref="Shader"/>) the surface is drawn with.
    /// </summary>
    public void SetSurface(int shading, int cut, Vector2 uvScroll)
    {
        // (Chosen again even when it is the current one: the scene's values may have changed since.)
        _current = Variant(Math.Clamp(shading, 0, Kinds.Length - 1) * 2 + (cut == CutNone ? 0 : 1));
        _current.SetSurface(cut, uvScroll);
    }

    /// <summary>Geometry given in world space through the immediate batch has no model matrix of its own.</summary>
    public void SetBatchDefaults() => _current.SetBatchDefaults();

    /// <summary>Forget the per-draw values sent, at the start of a frame (another program may have run).</summary>
    public void ResetCache()
    {
        foreach (var v in _variants) v?.ResetCache();
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
    }
}
