using Deepfall.Desktop.Dev;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>Moments of the shipped game played to in a hidden window, as the moment sheet does.</summary>
public sealed class MomentKnobTests
{
    private readonly ITestOutputHelper _out;

    public MomentKnobTests(ITestOutputHelper output)
    {
        _out = output;
    }

    [Fact]
    public void The_cut_is_photographed_as_its_window_opens_on_the_hole_after_level_one_is_cleared()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var (world, host) = Open();
        using (world)
        using (host)
        {
            var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"cut-{Guid.NewGuid():N}.png");
            var output = new StringWriter();
            var error = new StringWriter();
            int code = MomentKnob.For("cut").Run(host, file, 300f, output, error);
            _out.WriteLine(output.ToString() + error);

            Assert.True(code == 0, error.ToString());
            // Reached by play: level 1 was cleared and the next level is being built under the cut.
            Assert.Equal(2, LevelManager.CurrentLevel);
            var cut = UIEffectManager.Instance;
            Assert.True(cut.IsCutting, "the cut is not running at the picture");
            var clip = cut.CutToAnimation.Current;
            Assert.InRange(clip.NormalizedTime, 0.55f, 0.66f);
            var hole = CameraController.Instance.MainCam.WorldToScreenPoint(GameController.Instance.MainHole.mTransform.Position);

            var image = Raylib.LoadImage(file);
            try
            {
                Assert.Equal((360, 640), (image.Width, image.Height));
                // The window has begun to open round the hole: the overlay, in its theme colour, still stands over the
                // screen's corners, and the game shows where the hole is.
                var want = cut.CutToBGImg.Color;
                bool Covered(Raylib_cs.Color p) => Math.Abs(p.R - want.R * 255) < 30 && Math.Abs(p.G - want.G * 255) < 30 && Math.Abs(p.B - want.B * 255) < 30;
                var corner = Raylib.GetImageColor(image, 2, 2);
                Assert.True(Covered(corner), $"the corner is not the overlay's colour: {corner.R},{corner.G},{corner.B}");
                var atHole = Raylib.GetImageColor(image, (int)hole.X, (int)hole.Y);
                Assert.False(Covered(atHole), $"the overlay covers the hole at {hole}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [Fact]
    public void A_moment_that_cannot_be_reached_says_why_and_saves_nothing()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var (world, host) = Open();
        using (world)
        using (host)
        {
            var file = Path.Combine(Path.GetTempPath(), "deepfall-tests", $"settings-{Guid.NewGuid():N}.png");
            var error = new StringWriter();
            // Major level 1 is played without the HUD's buttons.
            int code = MomentKnob.For("settings").Run(host, file, 60f, new StringWriter(), error);

            Assert.Equal(1, code);
            Assert.Contains("DEEPFALL_MOMENT=settings: no button of GameMenuUI wired to OnSettingButtonClick", error.ToString());
            Assert.False(File.Exists(file));
        }
    }

    private static (World, DesktopHost) Open()
    {
        var world = ShippedWorld.Create(out var data);
        var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        return (world, host);
    }
}
