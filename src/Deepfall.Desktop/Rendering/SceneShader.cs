using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The programs every 3D surface is drawn with (content/Shaders/scene.vs and scene.fs), one build per kind of surface:
/// lit per pixel, lit per vertex (flat-shaded meshes), coloured per vertex (small untextured flat-shaded bodies), unlit or the pit's walls, each with and without CUT (surfaces that open at the hole or end at the ground's
/// edge). On a software GL a pixel pays for every branch in its program, taken or not, so each kind gets only its own
/// work; and a program that may discard a pixel has no early depth test, so only the surfaces that need it can.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>Kinds of surface, as <see cref="SetSurface(int, int, Vector2)"/> takes them.</summary>
    public const int Lit = 0, Unlit = 1, PitWall = 2, LitFlat = 3, LitBody = 4;

    private static readonly string[] Kinds =
        { "SHADING_LIT", "SHADING_UNLIT", "SHADING_PIT", "SHADING_LIT FACE_LIGHT", "SHADING_LIT FACE_LIGHT BODY_LIGHT" };

    // Index: shading * 2, plus 1 with the cut.
    private readonly ShaderVariant[] _variants = new ShaderVariant[Kinds.Length * 2];
    private ShaderVariant _current;

    /// <summary>The program chosen by the last <see cref="SetSurface(int, int, Vector2)"/>.</summary>
    public Shader Shader => _current.Shader;

    public SceneShader(string shaderFolder)
    {
        var vs = File.ReadAllText(Path.Combine(shaderFolder, "scene.vs"));
        var fs = File.ReadAllText(Path.Combine(shaderFolder, "scene.fs"));
        for (int k = 0; k < Kinds.Length; k++)
        {
            _variants[k * 2] = new ShaderVariant(vs, fs, Kinds[k]);
            _variants[k * 2 + 1] = new ShaderVariant(vs, fs, Kinds[k] + " CUT");
        }
        _current = _variants[0];
    }

    public void SetSun(Vector3 direction, Vector3 color, float bounce)
    {
        foreach (var v in _variants) v.SetSun(direction, color, bounce);
    }

    public void SetAmbient(int mode, Vector3 sky, Vector3 equator, Vector3 ground, float intensity)
    {
        foreach (var v in _variants) v.SetAmbient(mode, sky, equator, ground, intensity);
    }

    public void SetPointLight(Vector3 position, Vector3 color)
    {
        foreach (var v in _variants) v.SetPointLight(position, color);
    }

    public void SetView(Vector3 cameraPosition, float time)
    {
        foreach (var v in _variants) v.SetView(cameraPosition, time);
    }

    public void SetFog(int mode, Vector3 color, float start, float end, float density)
    {
        foreach (var v in _variants) v.SetFog(mode, color, start, end, density);
    }

    /// <summary>The hole's outline (world x–z), the ground's height and the pit's look; count 0 closes the cut.</summary>
    public void SetCut(ReadOnlySpan<Vector2> outline, Vector2 center, float groundY, float reach, Vector4 pitColor, float pitDepth)
    {
        foreach (var v in _variants) v.SetCut(outline, center, groundY, reach, pitColor, pitDepth);
    }

    /// <summary>The x–z rectangle of the ground the hole stands on (min x, min z, max x, max z).</summary>
    public void SetGroundRect(Vector4 rect)
    {
        for (int i = 1; i < _variants.Length; i += 2) _variants[i].SetGroundRect(rect);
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
        _current = _variants[Math.Clamp(shading, 0, Kinds.Length - 1) * 2 + (cut == CutNone ? 0 : 1)];
        _current.SetSurface(cut, uvScroll);
    }

    /// <summary>Geometry given in world space through the immediate batch has no model matrix of its own.</summary>
    public void SetBatchDefaults() => _current.SetBatchDefaults();

    /// <summary>Forget the per-draw values sent, at the start of a frame (another program may have run).</summary>
    public void ResetCache()
    {
        foreach (var v in _variants) v.ResetCache();
    }

    public void Dispose()
    {
        foreach (var v in _variants) v.Dispose();
    }
}
