using System.Numerics;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Input;
using UI;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// Playing without a mouse, on the shipped main scene: the steering keys and a gamepad's stick move the hole exactly as
/// a drag of the same deflection does; Enter presses the result screen's next-level button; a window taken away
/// mid-play stops the countdown and the hole until it is back.
/// </summary>
public sealed class KeyboardPlayTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    private HeadlessHost MainScene(string content = null)
    {
        var host = HeadlessHost.Create(content ?? Path.Combine(AppContext.BaseDirectory, "content"), _dataDir);
        host.FrameTime = 1f / 60f;
        global::MainScene.Register(host.World);
        host.World.Scenes.LoadNow(global::MainScene.Name);
        host.RunFrames(30);
        return host;
    }

    private static Vector3 HolePosition => GameController.Instance.MainHole.mTransform.Position;

    // Direction in the stick's terms (x right, y up); the drag's screen offset points the same way (screen y runs down).
    public static TheoryData<string, float, float> Steering => new()
    {
        { "right", 1f, 0f }, { "up and left", -1f, 1f }, { "down, to the tile's near edge", 0f, -1f }, { "pad, a little right and up", 0.3f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Keys_and_a_gamepad_stick_move_the_hole_as_a_drag_of_the_same_deflection_does(string how, float x, float y)
    {
        var dir = Vector2.Normalize(new Vector2(x, y));
        var press = new Vector2(360f, 900f);
        var byDrag = Travel(how, input =>
        {
            input.PointerDown(press);
            return () => input.PointerMove(press + new Vector2(dir.X, -dir.Y) * 40f);
        });
        // The keys begin when the drag begins (the press that comes before a drag steers nothing).
        var byKeys = Travel(how, input => () =>
        {
            if (how.StartsWith("pad")) { input.GamepadStick(new Vector2(x, y)); return; }
            if (x > 0) input.KeyDown(Key.Right);
            if (x < 0) input.KeyDown(Key.A);
            if (y > 0) input.KeyDown(Key.W);
            if (y < 0) input.KeyDown(Key.Down);
        }, keys: true);
        Assert.True(Vector3.Distance(byDrag[0], byDrag[^1]) > 0.04f, $"{how}: the drag moved the hole from {byDrag[0]} to {byDrag[^1]}");
        for (int i = 0; i < byDrag.Count; i++)
            Assert.True(Vector3.Distance(byDrag[i], byKeys[i]) < 1e-5f, $"{how}, frame {i}: drag {byDrag[i]}, keys {byKeys[i]}");
    }

    // Where the hole is in each frame of a second of steering, from the frame the steering begins.
    private List<Vector3> Travel(string how, Func<InputState, Action> begin, bool keys = false)
    {
        using var host = MainScene();
        var steer = begin(host.Input);
        host.RunFrames(2);
        var path = new List<Vector3> { HolePosition };
        steer();
        for (int i = 0; i < 60; i++) { host.RunFrame(); path.Add(HolePosition); }
        Assert.Equal(GameState.Running, GameController.Instance.CurGameState);
        var stick = HoleJoystick.Instance;
        if (keys)
        {
            Assert.True(stick.SteeredByKeys && host.Input.KeysInUse, how);
            // The stick's picture shows the deflection: the knob sits that far from the base's centre.
            var axes = new Vector2(stick.Horizontal, stick.Vertical);
            Assert.True(Vector2.Distance(stick.KnobOffset, axes * stick.MovementRange) < 1e-3f, $"{how}: knob at {stick.KnobOffset}");
        }
        return path;
    }

    [Fact]
    public void Letting_go_of_the_keys_stops_the_hole_and_rests_the_stick_and_a_moving_mouse_takes_over()
    {
        using var host = MainScene();
        host.Input.KeyDown(Key.Right);
        host.Input.KeyDown(Key.Up);
        host.RunFrames(10);
        var stick = HoleJoystick.Instance;
        Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 4);   // two keys: a diagonal of full length, not longer
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 4);

        host.Input.KeyUp(Key.Right);
        host.Input.KeyUp(Key.Up);
        host.RunFrames(2);
        Assert.False(stick.SteeredByKeys);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
        var rest = HolePosition;
        host.RunFrames(20);
        Assert.Equal(rest, HolePosition);

        Assert.True(host.Input.KeysInUse);
        host.Input.PointerMove(new Vector2(100f, 100f));
        host.RunFrame();
        Assert.False(host.Input.KeysInUse);
    }

    [Theory]
    [InlineData("NextLevelMenuUI", "NextLevelGO")]
    [InlineData("GameOverUI", "FaildButtonGO")]      // no revive without a video: the restart
    [InlineData("RewardMenuUI", "GiveUpGO")]        // no video to open the box with: the way on
    [InlineData("SkinMenuUI", "CloseButton")]       // no points for a skin: closing
    [InlineData("SettingMenuUI", "CloseButton")]
    [InlineData("QuitMenuUI", "StayButton")]        // asked whether to leave, Enter stays
    public void Each_view_frames_one_main_button_while_keys_are_in_use(string view, string button)
    {
        using var host = MainScene();
        var ui = UIManager.Instance;
        ui.ShowUIWithEnter((UIData)typeof(UIInfo).GetField(view)!.GetValue(null));
        host.RunFrames(200);
        Assert.Null(ui.HighlightedMainButton);                       // the mouse's game: nothing framed
        host.Input.TapKey(Key.Down);
        host.RunFrames(2);
        Assert.Equal(button, ui.HighlightedMainButton?.GameObject.Name);
        host.Input.PointerMove(new Vector2(5f, 5f));
        host.RunFrames(1);
        Assert.Null(ui.HighlightedMainButton);
    }

    [Fact]
    public void A_panel_over_the_stick_keeps_the_keys_off_it_as_it_keeps_a_finger_off()
    {
        using var host = MainScene();
        UIManager.Instance.ShowUIWithEnter(UIInfo.SettingMenuUI);
        host.RunFrames(60);
        var hole = HolePosition;
        host.Input.KeyDown(Key.Right);
        host.RunFrames(30);
        Assert.Equal(GameState.Ready, GameController.Instance.CurGameState);
        Assert.Equal(hole, HolePosition);

        // Back closes the panel; the keys, pressed again, start play.
        host.Input.KeyUp(Key.Right);
        host.Input.TapKey(Key.Escape);
        host.RunFrames(60);
        Assert.Null(UIManager.Instance.GetOpenedView<BaseView>(UIInfo.SettingMenuUI));
        host.Input.KeyDown(Key.Right);
        host.RunFrames(30);
        Assert.Equal(GameState.Running, GameController.Instance.CurGameState);
        Assert.True(HolePosition.X > hole.X);
    }

    [Fact]
    public void Enter_on_the_level_complete_view_starts_the_next_level()
    {
        using var host = MainScene(HeadlessContent.Create());
        var pilot = Autopilot.Attach();
        var ui = UIManager.Instance;
        Assert.True(host.RunUntil(() => ui.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI) != null, 300f), "the first level was not finished");
        pilot.GameObject.SetActive(false);
        int level = LevelManager.CurrentLevel, newGames = 0;
        Callback counted = () => newGames++;
        Messenger.AddListener(MsgType.OnInitGame, counted);

        // The next-level button shows after its animation; while keys are in use it is the one framed.
        host.Input.TapKey(Key.Down);
        Assert.True(host.RunUntil(() => ui.HighlightedMainButton != null, 5f), "no main button on the result screen");
        var main = ui.HighlightedMainButton;
        Assert.Equal("OnNextLevelButtonClick", main.OnClick.Calls[0].Method);
        host.Input.TapKey(Key.Enter);
        Assert.True(host.RunUntil(() => newGames > 0, 5f), "Enter did not lead into the next level");
        host.RunFrames(60);

        Assert.Null(ui.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
        Assert.Equal(level, LevelManager.CurrentLevel);           // the finished level was stored when it was won
        Assert.Equal(GameState.Ready, GameController.Instance.CurGameState);
        Assert.Equal(1, newGames);
    }

    [Theory]
    [InlineData("focus lost", false, false)]
    [InlineData("minimised", true, true)]
    public void Away_mid_play_the_countdown_and_the_hole_stand_still_and_go_on_when_back(string how, bool minimised, bool focused)
    {
        using var host = MainScene();
        var pause = new AwayPause();
        void Frames(int n, bool away) { for (int i = 0; i < n; i++) { pause.Update(host.World, away && minimised); host.RunFrame(); } }
        host.Input.KeyDown(Key.Right);
        Frames(30, false);
        var game = GameController.Instance;
        Assert.Equal(GameState.Running, game.CurGameState);

        if (!focused) host.World.NotifyFocus(false);
        Frames(1, true);
        float timer = game.gameTimer;
        var hole = HolePosition;
        Frames(120, true);
        Assert.True(pause.IsPaused, how);
        Assert.Equal(timer, game.gameTimer);
        Assert.Equal(0f, Deepfall.Engine.Audio.AudioListener.Volume);   // and silent
        Assert.Equal(hole, HolePosition);

        if (!focused) host.World.NotifyFocus(true);
        Frames(60, false);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Deepfall.Engine.Audio.AudioListener.Volume);
        Assert.Equal(timer - 1f, game.gameTimer, 2);
        Assert.NotEqual(hole, HolePosition);
    }

    [Fact]
    public void A_headless_run_never_pauses_and_nothing_pauses_outside_play()
    {
        using var host = MainScene();
        var game = GameController.Instance;
        var pause = new AwayPause();
        host.World.NotifyFocus(false);
        pause.Update(host.World, minimised: true);
        Assert.False(pause.IsPaused);                               // waiting for the first touch: nothing to stop

        host.Input.KeyDown(Key.Right);
        host.RunFrames(30);                                          // headless: no pause at all, focus or not
        float timer = game.gameTimer;
        host.RunFrames(60);
        Assert.Equal(timer - 1f, game.gameTimer, 2);
    }

    [Fact]
    public void Without_a_player_at_the_window_nothing_pauses_and_a_pause_under_way_ends()
    {
        using var host = MainScene();
        var game = GameController.Instance;
        var pause = new AwayPause();
        host.Input.KeyDown(Key.Right);
        host.RunFrames(30);
        host.World.NotifyFocus(false);
        pause.Update(host.World, minimised: true);
        Assert.True(pause.IsPaused);

        // The autopilot or a development driver takes over: several such windows on one display take the focus from each other.
        pause.Update(host.World, minimised: true, enabled: false);
        Assert.False(pause.IsPaused);
        float timer = game.gameTimer;
        host.RunFrames(60);
        Assert.Equal(timer - 1f, game.gameTimer, 2);
    }
}
