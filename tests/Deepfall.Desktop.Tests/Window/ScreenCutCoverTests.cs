using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// The screen cut of a restart, drawn in a hidden window and read back frame by frame: the player must never see the
/// old tile swapped for the new one, so the overlay covers every pixel from the cut's start until the game has been
/// rebuilt behind it, and only then opens.
/// </summary>
public sealed class ScreenCutCoverTests
{
    private readonly ITestOutputHelper _out;

    public ScreenCutCoverTests(ITestOutputHelper output)
    {
        _out = output;
    }

    [Fact]
    public void The_overlay_covers_every_pixel_until_the_rebuild_is_done_then_opens()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        using var world = ShippedWorld.Create(out var data);
        using var host = new DesktopHost(world, 450, 800, mute: true, hidden: true) { FixedFrameTime = 1f / 60f };
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(); }
        Frames(20);

        // A failed attempt: the game-over view opens and, under the cut, restarts the major level.
        GameController.Instance.GameOver();
        Frames(60);
        Assert.NotNull(UI.UIManager.Instance.GetOpenedView<UI.GameOverUI>(UI.UIInfo.GameOverUI));
        int rebuilds = 0;
        Messenger.AddListener(MsgType.OnInitGame, () => rebuilds++);
        var cut = UIEffectManager.Instance;
        cut.CutTo(false);
        var c = cut.CutToBGImg.Color;
        var cover = new Raylib_cs.Color((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)255);

        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", "cut-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _out.WriteLine($"frames in {dir}");
        double start = world.Clock.RealTime;
        int frame = 0, afterRebuild = -1, openedAt = -1;
        // Every frame until the rebuild, the frame that draws it and a few more; then until the window has opened (and a
        // little further, for a person looking at the pictures).
        while (frame < 120 && (afterRebuild < 3 || openedAt < 0 || frame < openedAt + 16))
        {
            var file = Path.Combine(dir, $"{frame:D3}.png");
            host.PendingScreenshot = file;
            host.RunFrame();
            double t = world.Clock.RealTime - start;
            var image = Raylib.LoadImage(file);
            int uncovered;
            try { uncovered = Uncovered(image, cover); }
            finally { Raylib.UnloadImage(image); }
            if (rebuilds > 0) afterRebuild++;
            if (afterRebuild <= 3)
                Assert.True(uncovered == 0, $"at {t:F3} s into the cut ({(rebuilds > 0 ? "rebuilt" : "before the rebuild")}) {uncovered} pixels show the game: {file}");
            else if (uncovered > 0 && openedAt < 0) openedAt = frame;
            frame++;
        }
        Assert.Equal(1, rebuilds);
        Assert.True(openedAt > 0, "the window never opened after the rebuild");
        _out.WriteLine($"rebuilt in frame {frame - afterRebuild - 1}, window opening in frame {openedAt}");
        Frames(90);
        Assert.False(cut.IsCutting);
    }

    // Pixels that are not the overlay's colour; every pixel is read.
    private static int Uncovered(Image image, Raylib_cs.Color cover)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(p.R - cover.R) > 2 || Math.Abs(p.G - cover.G) > 2 || Math.Abs(p.B - cover.B) > 2) n++;
            }
        return n;
    }
}
