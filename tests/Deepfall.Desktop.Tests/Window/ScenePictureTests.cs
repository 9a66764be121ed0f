using Deepfall.Desktop.Dev;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// The shipped game at fixed moments, against pictures taken before the renderer was last reworked for speed: the way
/// things are drawn may change, the picture may not. Every channel of every pixel must lie within
/// <see cref="Tolerance"/> of the reference. After a change that is meant to alter the picture (new content, a new
/// look), look at the new pictures, then write them as the references with DEEPFALL_UPDATE_REFERENCE=1.
/// </summary>
public sealed class ScenePictureTests : IDisposable
{
    /// <summary>Largest difference allowed in any channel of any pixel (of 255).</summary>
    public const int Tolerance = 4;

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
    public void The_scene_is_drawn_as_in_its_reference_picture(string moment, int level)
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var reference = Path.Combine(ReferenceFolder(), $"{moment}-level{level}-360x640.png");
        var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"{moment}-level{level}-{Guid.NewGuid():N}.png");
        var (world, host) = Open(level);
        using (world)
        using (host)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = MomentKnob.For(moment).Run(host, file, 300f, output, error);
            _out.WriteLine(output.ToString() + error);
            Assert.True(code == 0, error.ToString());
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
            int n = got.Width * got.Height, over = 0, worst = 0, worstX = 0, worstY = 0;
            for (int y = 0; y < got.Height; y++)
            for (int x = 0; x < got.Width; x++)
            {
                var a = Raylib.GetImageColor(got, x, y);
                var b = Raylib.GetImageColor(want, x, y);
                int d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
                if (d > Tolerance) over++;
                if (d > worst) { worst = d; worstX = x; worstY = y; }
            }
            _out.WriteLine($"largest difference {worst}/255, {over} of {n} pixels over {Tolerance}");
            Assert.True(over == 0,
                $"{over} of {n} pixels differ from {reference} by more than {Tolerance}/255 (at most {worst}, first at x {worstX}, y {worstY})");
        }
        finally
        {
            Raylib.UnloadImage(got);
            Raylib.UnloadImage(want);
        }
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
