using Deepfall.Desktop.Dev;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// The shipped game at fixed moments, against pictures taken before the renderer was last reworked for speed: the way
/// things are drawn may change, the picture may not. Every channel of every pixel must lie within
/// <see cref="Tolerance"/> of the reference, but on the hole's outline (<see cref="OutlineMargin"/>) and on an edge
/// that moved by a pixel (<see cref="EdgeMoved"/>). After a change that is meant to alter the picture (new content, a new
/// look), look at the new pictures, then write them as the references with DEEPFALL_UPDATE_REFERENCE=1.
/// </summary>
public sealed class ScenePictureTests : IDisposable
{
    /// <summary>Largest difference allowed in any channel of any pixel (of 255).</summary>
    public const int Tolerance = 4;

    /// <summary>
    /// Pixels this close (on screen) to the hole's outline may differ: the outline is where the ground gives way to the
    /// pit, and opening the ground by rasterising the outline rather than testing each pixel's place against it may put
    /// a pixel on its border on the other side. Every other pixel is held to <see cref="Tolerance"/>.
    /// </summary>
    public const int OutlineMargin = 2;

    /// <summary>
    /// Whether a pixel that differs lies on an edge of the reference (a neighbour of another colour) and has the colour
    /// of a neighbour there (within <see cref="Tolerance"/>): the edge moved by a pixel. A triangle split in two draws its
    /// edges through a new corner held to the rasteriser's grid, which can put a pixel whose centre lies a hair from the
    /// edge on its other side. Within a smooth shade no pixel passes so.
    /// </summary>
    private static bool EdgeMoved(Raylib_cs.Image want, int x, int y, Raylib_cs.Color got)
    {
        var here = Raylib.GetImageColor(want, x, y);
        bool onEdge = false, neighbourMatches = false;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= want.Width || ny >= want.Height) continue;
            var c = Raylib.GetImageColor(want, nx, ny);
            if (Difference(here, c) > 4 * Tolerance) onEdge = true;
            if (Difference(got, c) <= Tolerance) neighbourMatches = true;
        }
        return onEdge && neighbourMatches;
    }

    private readonly ITestOutputHelper _out;

    public ScenePictureTests(ITestOutputHelper output)
    {
        _out = output;
        Messenger.Cleanup();
    }

    public void Dispose() => Messenger.Cleanup();

    [Theory]
    // Level 1 mid-play: the hole grown, its pit and rim, blob shadows, flat-shaded bodies, the surround, the HUD.
    [InlineData("grown", 1)]
    // The village: round tree tops and hay bales (smooth normals, lit per pixel) beside flat-shaded bodies.
    [InlineData("start", 25)]
    // The two brightest themes, the desert and the beach: their sunlit surfaces roll off towards white.
    [InlineData("start", 4)]
    [InlineData("start", 28)]
    // The park, a tile with its own green light: the point light across the ground.
    [InlineData("grown", 2)]
    // Without a stencil in the window the ground tests the hole's outline pixel by pixel: the same picture.
    [InlineData("grown", 1, false)]
    public void The_scene_is_drawn_as_in_its_reference_picture(string moment, int level, bool stencil = true)
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var reference = Path.Combine(ReferenceFolder(), $"{moment}-level{level}-360x640.png");
        var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"{moment}-level{level}-{Guid.NewGuid():N}.png");
        if (!stencil && Environment.GetEnvironmentVariable("DEEPFALL_UPDATE_REFERENCE") == "1") return; // the same reference
        var (world, host) = Open(level);
        if (!stencil) host.SceneUsesStencil = false;
        bool[] onOutline;
        using (world)
        using (host)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = MomentKnob.For(moment).Run(host, file, 300f, output, error);
            _out.WriteLine(output.ToString() + error);
            Assert.True(code == 0, error.ToString());
            onOutline = HoleOutlineMask(world, host.Viewport, 360, 640);
        }
        _out.WriteLine($"picture: {file}");
        if (Environment.GetEnvironmentVariable("DEEPFALL_UPDATE_REFERENCE") == "1")
        {
            File.Copy(file, reference, overwrite: true);
            _out.WriteLine($"reference written: {reference}");
            return;
        }
        Assert.True(File.Exists(reference), $"no reference picture {reference}");

        var got = Raylib.LoadImage(file);
        var want = Raylib.LoadImage(reference);
        try
        {
            Assert.Equal((want.Width, want.Height), (got.Width, got.Height));
            int n = got.Width * got.Height, over = 0, outline = 0, moved = 0, worst = 0, worstX = 0, worstY = 0, worstOff = 0;
            for (int y = 0; y < got.Height; y++)
            for (int x = 0; x < got.Width; x++)
            {
                var g = Raylib.GetImageColor(got, x, y);
                int d = Difference(g, Raylib.GetImageColor(want, x, y));
                if (onOutline[y * got.Width + x]) { if (d > Tolerance) outline++; continue; }
                if (d <= Tolerance) { worstOff = Math.Max(worstOff, d); continue; }
                if (EdgeMoved(want, x, y, g)) { moved++; continue; }
                worstOff = Math.Max(worstOff, d);
                over++;
                if (d > worst) { worst = d; worstX = x; worstY = y; }
            }
            _out.WriteLine($"off the hole's outline: largest difference {worstOff}/255, {over} of {n} pixels over {Tolerance}, {moved} on an edge moved by a pixel; on the outline: {outline} over");
            Assert.True(over == 0,
                $"{over} of {n} pixels differ from {reference} by more than {Tolerance}/255 (at most {worst}, first at x {worstX}, y {worstY})");
        }
        finally
        {
            Raylib.UnloadImage(got);
            Raylib.UnloadImage(want);
        }
    }

    private static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));

    /// <summary>The pixels (row by row, top first) within <see cref="OutlineMargin"/> of the hole's outline as each camera sees it.</summary>
    private static bool[] HoleOutlineMask(World world, Viewport vp, int width, int height)
    {
        var mask = new bool[width * height];
        var rw = world.GetSystem<RenderWorld>();
        if (rw == null || rw.HoleCutouts.Count == 0) return mask;
        var outline = new System.Numerics.Vector2[HoleCutout.MaxPoints];
        int count = rw.HoleCutouts[0].GetWorldOutline(outline, out _);
        float groundY = rw.HoleCutouts[0].WorldCenter.Y;
        for (int ci = 0; ci < rw.Cameras.Count; ci++)
        {
            var cam = rw.Cameras[ci];
            if (cam.TargetTexture != null) continue;
            var t = cam.Transform;
            var view = new ViewMatrices(t.Position, t.Rotation, cam.FieldOfView, vp.Width / (float)Math.Max(1, vp.Height),
                cam.NearClipPlane, cam.FarClipPlane, cam.Orthographic, cam.OrthographicSize);
            System.Numerics.Vector2? Screen(System.Numerics.Vector2 p)
            {
                var c = view.ToClip(new System.Numerics.Vector3(p.X, groundY, p.Y));
                if (c.W <= 1e-4f) return null;
                return new System.Numerics.Vector2(vp.X + (c.X / c.W * 0.5f + 0.5f) * vp.Width, vp.Y + (0.5f - c.Y / c.W * 0.5f) * vp.Height);
            }
            for (int i = 0; i < count; i++)
            {
                if (Screen(outline[i]) is not { } a || Screen(outline[(i + 1) % count]) is not { } b) continue;
                int steps = (int)MathF.Ceiling(System.Numerics.Vector2.Distance(a, b) * 2f) + 1;
                for (int k = 0; k <= steps; k++)
                {
                    var p = System.Numerics.Vector2.Lerp(a, b, k / (float)steps);
                    for (int dy = -OutlineMargin; dy <= OutlineMargin; dy++)
                    for (int dx = -OutlineMargin; dx <= OutlineMargin; dx++)
                    {
                        int x = (int)p.X + dx, y = (int)p.Y + dy;
                        if (x >= 0 && y >= 0 && x < width && y < height) mask[y * width + x] = true;
                    }
                }
            }
        }
        return mask;
    }

    // The references live beside this file in the source tree, so that writing them updates what is committed.
    private static string ReferenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Reference");

    private static (World, DesktopHost) Open(int level)
    {
        var world = ShippedWorld.Create(out var data);
        var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        MainScene.Register(world);
        // As the program's --level: the stored level is set before the first game is built.
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, level);
        world.Scenes.LoadNow(MainScene.Name);
        return (world, host);
    }
}
