using Deepfall.Desktop.Tests.Faults;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>Fullscreen and back, and the window's size, place and fullscreen state kept in the data folder for the next start.</summary>
public sealed class WindowPlacementTests
{
    private readonly ITestOutputHelper _out;

    public WindowPlacementTests(ITestOutputHelper output)
    {
        _out = output;
    }

    [Fact]
    public void Fullscreen_and_back_under_Xvfb_then_a_restart_opens_the_window_at_its_stored_size()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var data = ProgramProcess.TempFolder();
        using (var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataDirectory = data }))
        using (var host = new DesktopHost(world, 450, 800, mute: true) { FixedFrameTime = 1f / 60f })
        {
            host.KeepPlacement(data, null);
            MainScene.Register(world);
            world.Scenes.LoadNow(MainScene.Name);
            void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(); }
            Frames(10);

            host.ToggleFullscreen();
            Frames(10);
            int monitor = Raylib.GetCurrentMonitor();
            Assert.True(host.IsFullscreen);
            Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            // 9:16 in the middle of the screen, bars beside it.
            Assert.Equal(ViewportLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.Viewport);
            Assert.Equal(host.Viewport.Width * 16, host.Viewport.Height * 9);
            Assert.True(WindowPlacement.Load(data, out _).Fullscreen, "fullscreen is kept as soon as it is chosen");

            host.ToggleFullscreen();
            Frames(10);
            Assert.False(host.IsFullscreen);
            Assert.Equal((450, 800), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            Raylib.SetWindowSize(360, 640);
            Frames(10);
        }
        var kept = WindowPlacement.Load(data, out var problem);
        Assert.Null(problem);
        Assert.Equal((360, 640, false), (kept.Width, kept.Height, kept.Fullscreen));

        // The next start, without --window: the window opens at the stored size (the picture is the window's).
        var shot = Path.Combine(data, "restart.png");
        var run = ProgramProcess.Run(new[] { "--seconds", "0.1", "--mute", "--data-dir", data, "--screenshot", shot });
        Assert.True(run.Code == 0, run.Stderr);
        var image = Raylib.LoadImage(shot);
        Assert.Equal((360, 640), (image.Width, image.Height));
        Raylib.UnloadImage(image);

        // --window names a size that wins; a stored place off every screen is said and left to the system.
        new WindowPlacement(99999, 99999, 360, 640, false).Save(data);
        run = ProgramProcess.Run(new[] { "--seconds", "0.1", "--mute", "--data-dir", data, "--window", "450x800", "--screenshot", shot });
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Contains("off every screen", run.Stderr);
        image = Raylib.LoadImage(shot);
        Assert.Equal((450, 800), (image.Width, image.Height));
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void Help_lists_the_controls()
    {
        var run = ProgramProcess.Run(new[] { "--help" });
        Assert.Equal(0, run.Code);
        foreach (var control in new[] { "mouse", "arrows or WASD", "gamepad", "F11", "Alt+Enter", "Escape is back", "B is back" })
            Assert.Contains(control, run.Stdout);
    }

    [Fact]
    public void A_kept_window_is_written_as_before_and_reads_back_as_it_was()
    {
        var data = ProgramProcess.TempFolder();
        var kept = new WindowPlacement(-20, 35, 360, 640, true);
        kept.Save(data);

        // The form earlier builds wrote (and read): indented, the record's names.
        var reflected = System.Text.Json.JsonSerializer.Serialize(kept, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(reflected, File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)));
        Assert.Equal(kept, WindowPlacement.Load(data, out var problem));
        Assert.Null(problem);
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{ \"X\": 10, " },
        { "null", "null" },
        { "no size", "{ \"X\": 10, \"Y\": 10 }" },
        { "a size too small", "{ \"X\": 0, \"Y\": 0, \"Width\": 3, \"Height\": 800, \"Fullscreen\": false }" },
        { "a size too large", "{ \"X\": 0, \"Y\": 0, \"Width\": 450, \"Height\": 900000, \"Fullscreen\": false }" },
        { "a number as text", "{ \"X\": \"left\", \"Y\": 0, \"Width\": 450, \"Height\": 800, \"Fullscreen\": false }" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_stored_window_falls_back_to_the_default_and_says_why(string what, string text)
    {
        var data = ProgramProcess.TempFolder();
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), text);
        Assert.Null(WindowPlacement.Load(data, out var problem));
        Assert.True(problem != null && problem.Contains("the default is used"), $"{what}: {problem}");
    }

    [Theory]
    [InlineData(100, 100, true)]          // well inside the first monitor
    [InlineData(1800, 200, true)]         // on the second monitor
    [InlineData(-400, 100, true)]         // partly off the left edge, its right part reachable
    [InlineData(-440, 100, false)]        // only 10 pixels left on screen
    [InlineData(100, -30, false)]         // the title strip above the top
    [InlineData(100, 1070, false)]        // the title strip at the bottom edge of the first monitor
    [InlineData(5000, 5000, false)]       // a monitor that has gone
    public void A_stored_position_counts_only_when_the_window_can_be_reached_on_a_monitor(int x, int y, bool onScreen)
    {
        (int, int, int, int)[] monitors = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.Equal(onScreen, new WindowPlacement(x, y, 450, 800, false).IsOnScreen(monitors));
    }
}
