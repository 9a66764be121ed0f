using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Raylib_cs;
using UI;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// The window host on keys: focus taken away mid-play pauses the countdown and dims the picture until the focus is
/// back; on the game-over screen the main button is framed, and stays framed through a switch to fullscreen (the
/// picture moving under a still mouse is no move of the mouse).
/// </summary>
public sealed class AwayWindowTests
{
    private readonly ITestOutputHelper _out;

    public AwayWindowTests(ITestOutputHelper output)
    {
        _out = output;
    }

    [Fact]
    public void Focus_away_mid_play_pauses_and_dims_until_it_is_back_and_the_main_button_stays_framed_in_fullscreen()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var data = Faults.ProgramProcess.TempFolder();
        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataDirectory = data });
        using var host = new DesktopHost(world, 450, 800, mute: true) { FixedFrameTime = 1f / 60f };
        bool focus = true;
        host.FocusProbe = () => focus;
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(); }
        Frames(20);
        world.Input.KeyDown(Key.Right);
        Frames(30);
        var game = GameController.Instance;
        Assert.Equal(GameState.Running, game.CurGameState);
        double lit = Brightness(WindowShot.Take(host, "playing", _out));

        focus = false;
        Frames(1);
        float timer = game.gameTimer;
        Frames(90);
        Assert.True(host.IsPausedAway);
        Assert.Equal(timer, game.gameTimer);
        Assert.False(world.Application.HasFocus);                  // the game was told, as before
        double dimmed = Brightness(WindowShot.Take(host, "paused", _out));
        Assert.True(dimmed < lit * 0.7, $"paused picture {dimmed:F0}, playing {lit:F0}");

        focus = true;
        Frames(60);
        Assert.False(host.IsPausedAway);
        Assert.Equal(timer - 1f, game.gameTimer, 1);

        world.Input.KeyUp(Key.Right);
        UIManager.Instance.ShowUIWithEnter(UIInfo.GameOverUI);
        world.Input.TapKey(Key.Down);
        Frames(90);
        var framed = UIManager.Instance.HighlightedMainButton;
        Assert.NotNull(framed);
        host.ToggleFullscreen();
        Frames(10);
        Assert.Same(framed, UIManager.Instance.HighlightedMainButton);
        host.ToggleFullscreen();
    }

    private static double Brightness(Image image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y += 8)
        for (int x = 0; x < image.Width; x += 8)
        {
            var c = Raylib.GetImageColor(image, x, y);
            sum += c.R + c.G + c.B;
            n++;
        }
        Raylib.UnloadImage(image);
        return sum / n;
    }
}
