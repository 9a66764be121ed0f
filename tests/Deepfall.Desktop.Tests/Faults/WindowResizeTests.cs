/*
 * Runs the shipped game in a hidden window and takes it through four stretches of 30 frames:
 * normal size, 3 by 2 pixels, minimised, and restored to 450 by 800. The frames between the window
 * calls let the host meet each state while the game is playing. At the end the viewport, the game
 * clock and the error log show whether play survived.
 */
using Deepfall.Desktop.Tests.Window;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>The game window squeezed to almost nothing, minimised and restored: play goes on and the picture comes back.</summary>
public sealed class WindowResizeTests
{
    private readonly ITestOutputHelper _out;

    public WindowResizeTests(ITestOutputHelper output)
    {
        _out = output;
    }

    [Fact]
    public void Tiny_minimised_and_restored_windows_keep_the_game_running()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        using var world = ShippedWorld.Create(out var data);
        // A fixed step ties game time to the number of frames drawn, not to the speed of the
        // machine.
        using var host = new DesktopHost(world, 450, 800, mute: true, hidden: true) { FixedFrameTime = 1f / 60f };
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(); }
        Frames(30);

        Raylib.SetWindowSize(3, 2);
        Frames(30);
        Assert.True(host.Viewport.Width <= 3 && host.Viewport.Height <= 2, $"viewport {host.Viewport}");
        Raylib.MinimizeWindow();
        Frames(30);
        Raylib.RestoreWindow();
        Raylib.SetWindowSize(450, 800);
        Frames(30);

        Assert.Equal(new Viewport(0, 0, 450, 800), host.Viewport);
        Assert.NotNull(GameController.Instance);
        // Four times 30 frames at 1/60 s make 2 s; the limit of 1.9 leaves some slack but would
        // expose a stretch in which the clock stood still.
        Assert.True(world.Clock.GameTime > 1.9, "the game kept running");
        Assert.Equal(0, world.Log.Count(LogLevel.Error, ""));
    }
}
