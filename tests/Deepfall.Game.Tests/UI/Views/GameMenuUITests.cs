/*
 * Drives the in-game HUD by broadcasting the messages it listens to, or by simulated taps and
 * keys, then reads its labels, bars and active flags back. Each test makes its own ViewWorld, and
 * OpenHud stores the level before the view opens. OnInitGame then sets up the level label, the
 * buttons and the wait for a first touch, so tests of those send it first. The level and the point
 * balance are static, which is why tests set them after the world exists and before the view or
 * message that shows them.
 */
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

namespace Deepfall.Game.Tests.Views;

public class GameMenuUITests
{
    /// <summary>
    /// The default level 2 keeps the buttons on screen; on level 1 OnInitGame switches them off,
    /// and the tests that tap them would fail.
    /// </summary>
    private static GameMenuUI OpenHud(ViewWorld w, int level = 2)
    {
        LevelManager.CurrentLevel = level;
        var hud = w.Open<GameMenuUI>(UIInfo.GameMenuUI, withEnter: false);
        w.Frames(1);
        return hud;
    }

    [Fact]
    public void Progress_messages_show_the_current_tile_with_two_decimals()
    {
        using var w = new ViewWorld();
        var hud = OpenHud(w, level: 7);
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.Equal("Level 7", hud.LevelText.Value);
        Assert.Equal("0.00%", hud.LevelProgressText.Value);

        // The message carries the first tile's share, the second tile's share and the number of
        // the current tile. A share of 0.4567 is shown as "45.67%" in one label and as "45.67" in
        // the other, while the bar takes the raw value.
        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 0.4567f, 0f, 1);
        Assert.Equal("45.67%", hud.LevelProgressText.Value);
        Assert.Equal("45.67", hud.CollectPercentText.Value);
        Assert.Equal(0.4567f, hud.LevelProgress.Value, 4);
        Assert.False(hud.SecondLevelFillImage.ActiveSelf);

        // On the second tile the first is full and the second's share is shown.
        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 1f, 0.25f, 2);
        Assert.Equal("25.00%", hud.LevelProgressText.Value);
        Assert.True(hud.SecondLevelFillImage.ActiveSelf);
        Assert.Equal(2, hud.CurMinorLevel);
    }

    [Fact]
    public void Countdown_shows_whole_seconds_and_warns_from_five()
    {
        using var w = new ViewWorld();
        var hud = OpenHud(w);
        Messenger.Broadcast(MsgType.ChangeGameTimerState, true);
        Assert.True(hud.GameTimerGO.ActiveSelf);
        Assert.Equal(hud.CountDownBGNormalColor, hud.CountDownBGImg.Color);

        // The label rounds up, so 5.01 reads 6 and 0.3 still reads 1. The warning begins when the
        // remaining time is 5 or less: 5.01 stays calm, while 5 and 4.2 both show a warning 5.
        var cases = new (float Remain, string Shown, bool Warning)[]
        {
            (35f, "35", false), (5.01f, "6", false), (5f, "5", true), (4.2f, "5", true), (0.3f, "1", true),
        };
        foreach (var (remain, shown, warning) in cases)
        {
            Messenger.Broadcast(MsgType.OnGameTimerUpdate, remain);
            Assert.Equal(shown, hud.GameTimerText.Value);
            Assert.Equal(warning, hud.OverCountDownGO.ActiveSelf);
            if (warning)
            {
                Assert.Equal(shown, hud.OverCountDownText.Value);
                Assert.True(hud.OverCountDownAnim.IsPlaying(GameMenuUI.OverCountDownAnimName));
                Assert.Equal(hud.CountDownBGWarningColor, hud.CountDownBGImg.Color);
                Assert.True(w.Logged(LogLevel.Info, "Over Count Down " + shown));
            }
        }

        // Each new second starts the warning clip from its beginning.
        w.Seconds(0.5f);
        // 0.01 rounds up to 1 just as the earlier 0.3 did, so the clip is expected back at time 0
        // even though the number on screen has not changed.
        Messenger.Broadcast(MsgType.OnGameTimerUpdate, 0.01f);
        Assert.Equal(0f, hud.OverCountDownAnim[GameMenuUI.OverCountDownAnimName].Time, 3);

        // The bar is the remaining time divided by 35 seconds and kept within 0 and 1: 17.5 / 35
        // gives 0.5, 40 stops at 1 and -1 stops at 0.
        foreach (var (remain, bar) in new[] { (17.5f, 0.5f), (40f, 1f), (-1f, 0f) })
        {
            Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, remain);
            Assert.Equal(bar, hud.GameTimerSlider.Value, 4);
        }

        // The warning is still up from the 0.01 update, so this also shows that switching the
        // timer off takes the warning down with it.
        Messenger.Broadcast(MsgType.ChangeGameTimerState, false);
        Assert.False(hud.GameTimerGO.ActiveSelf);
        Assert.False(hud.OverCountDownGO.ActiveSelf);
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != LogLevel.Info && e.Text.StartsWith("Clip"));
    }

    [Fact]
    public void First_stick_touch_starts_play_once_and_slides_the_buttons_away()
    {
        using var w = new ViewWorld();
        // Both slots stay null; play can start in this test without a built level.
        w.Game.Levels = new Level[2];
        var hud = OpenHud(w, level: 2);
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.True(hud.waitForStartGame);
        Assert.All(hud.ButtonsHideAnim, a => Assert.False(a.IsPlaying()));

        Messenger.Broadcast(MsgType.OnStickPointerDown);
        Assert.Equal(GameState.Running, w.Game.CurGameState);
        Assert.False(hud.waitForStartGame);
        Assert.All(hud.ButtonsHideAnim, a => Assert.True(a.IsPlaying()));

        // Later touches steer; they do not start play again.
        w.Game.CurGameState = GameState.Ready;
        // The state was put back to Ready by hand because a second start would then be visible as
        // Running.
        Messenger.Broadcast(MsgType.OnStickPointerDown);
        Assert.Equal(GameState.Ready, w.Game.CurGameState);
    }

    [Fact]
    public void A_finger_on_the_stick_area_starts_play_but_one_on_a_button_does_not()
    {
        using var w = new ViewWorld();
        w.Game.Levels = new Level[2];
        // The stick's touch area fills the screen under the views, as in the game's scene.
        var stickGo = new GameObject("HoleJoystick");
        stickGo.Transform.SetParent(w.UI.Transform, false);
        stickGo.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(720, 1280);
        // In last place the full-screen stick area would lie over the HUD, and the button tap
        // below would land on the stick instead.
        stickGo.Transform.SetAsFirstSibling();
        var stick = stickGo.AddComponent<HoleJoystick>();
        stick.StartInput();
        var hud = OpenHud(w);
        Messenger.Broadcast(MsgType.OnInitGame);

        // Entry 0 is the settings button and entry 1 the skin button; the tests that tap them
        // depend on this order.
        w.Tap(hud.ButtonsHideAnim[0]);
        Assert.Equal(GameState.Ready, w.Game.CurGameState);
        // The tap opened the settings menu. It is closed and given half a second so that the next
        // finger meets the stick area and not the menu.
        w.UI.CloseUI(UIInfo.SettingMenuUI);
        w.Seconds(0.5f);

        // This press goes through the input host, so the joystick itself has to pass the touch on
        // to the HUD; the test sends no stick message.
        w.Host.Input.PointerDown(new System.Numerics.Vector2(360, 1000));
        w.Frames(1);
        Assert.Equal(GameState.Running, w.Game.CurGameState);
        w.Host.Input.PointerUp(new System.Numerics.Vector2(360, 1000));
        w.Frames(1);
    }

    /// <summary>
    /// The theory compares these names as strings. A name without a matching branch would block
    /// nothing, and the touch would start play.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "loading cover", "screen cut", "rate prompt due" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_stick_touch_does_not_start_play_while_blocked(string blocker)
    {
        using var w = new ViewWorld();
        w.Game.Levels = new Level[2];
        var hud = OpenHud(w);
        if (blocker == "rate prompt due")
        {
            w.Game.RateUsNeedAppear = true;
            w.UI.HasPopPageOn = true; // another pop page keeps the prompt waiting
        }
        Messenger.Broadcast(MsgType.OnInitGame);
        // These two blocks are set after OnInitGame, so the HUD is already waiting for its first
        // touch when they take hold.
        if (blocker == "loading cover") w.Game.HasHideFakeLoading = false;
        if (blocker == "screen cut") w.UI.IsCutTo = true;
        w.Frames(1);

        Messenger.Broadcast(MsgType.OnStickPointerDown);
        Assert.Equal(GameState.Ready, w.Game.CurGameState);
        // A blocked touch must not use up the wait: the flag stays set, ready for a touch after
        // the block has gone.
        Assert.True(hud.waitForStartGame);
    }

    [Fact]
    public void On_level_one_the_buttons_are_gone_and_they_return_from_level_two()
    {
        using var w = new ViewWorld();
        var hud = OpenHud(w, level: 1);
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.All(hud.ButtonsHideAnim, a => Assert.False(a.GameObject.ActiveSelf));

        LevelManager.CurrentLevel = 2;
        // The same view gets the message again, so the HUD has to switch the buttons back on, not
        // merely leave them as the prefab had them.
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.All(hud.ButtonsHideAnim, a => Assert.True(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_balance_follows_points_spent_and_earned_in_the_skin_menu_over_the_hud()
    {
        using var w = new ViewWorld();
        GamePoint.Point = 450;
        var hud = OpenHud(w);
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.Equal("450", hud.GamePointText.Value);

        w.Tap(hud.ButtonsHideAnim[1]);
        var menu = w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI);
        w.LetPanelAppear();
        menu.RandomUnlockSkin(); // 200 spent
        // The HUD lies under the skin menu and must still follow the balance. Each label is read
        // one frame after the change: 450 - 200 = 250, then 250 + 100 = 350, and at the end 350 +
        // 5 = 355.
        w.Frames(1);
        Assert.Equal("250", hud.GamePointText.Value);

        menu.OnVideoOver(); // 100 earned
        w.Frames(1);
        Assert.Equal("350", hud.GamePointText.Value);

        // And a change from outside any view.
        GamePoint.Gain(5);
        w.Frames(1);
        Assert.Equal("355", hud.GamePointText.Value);
    }

    [Fact]
    public void Settings_and_skin_buttons_open_their_menus_when_tapped()
    {
        using var w = new ViewWorld();
        var hud = OpenHud(w);
        Messenger.Broadcast(MsgType.OnInitGame);

        w.Tap(hud.ButtonsHideAnim[0]);
        Assert.NotNull(w.UI.GetOpenedView<SettingMenuUI>(UIInfo.SettingMenuUI));
        w.UI.CloseUI(UIInfo.SettingMenuUI);

        w.Tap(hud.ButtonsHideAnim[1]);
        Assert.NotNull(w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI));
    }

    [Theory]
    [InlineData(GameState.Ready, true)]
    [InlineData(GameState.Running, false)]
    [InlineData(GameState.Settlement, false)]
    public void Back_key_opens_the_quit_panel_only_before_play(GameState state, bool opens)
    {
        using var w = new ViewWorld();
        OpenHud(w);
        // The state is written directly, with no level started and no OnInitGame sent, so the
        // outcome hangs on the state alone.
        w.Game.CurGameState = state;
        w.TapBackKey();
        Assert.Equal(opens, w.UI.GetOpenedView<QuitMenuUI>(UIInfo.QuitMenuUI) != null);
    }

    [Fact]
    public void A_due_rate_prompt_opens_at_the_first_chance_and_holds_the_pop_page()
    {
        using var w = new ViewWorld();
        OpenHud(w);
        w.Game.RateUsNeedAppear = true;
        // Running holds the prompt back although it is due and OnInitGame has been sent. Once the
        // state is Ready a single frame opens it with no further message, so the HUD has to keep
        // looking for its chance frame by frame.
        w.Game.CurGameState = GameState.Running;
        Messenger.Broadcast(MsgType.OnInitGame);
        w.Frames(2);
        Assert.Null(w.UI.GetOpenedView<RateMenuUI>(UIInfo.RateMenuUI));

        w.Game.CurGameState = GameState.Ready;
        w.Frames(1);
        Assert.NotNull(w.UI.GetOpenedView<RateMenuUI>(UIInfo.RateMenuUI));
        Assert.True(w.UI.HasPopPageOn);
        // Opening clears the due flag, so the same request cannot open the prompt again.
        Assert.False(w.Game.RateUsNeedAppear);
    }

    [Fact]
    public void Level_progress_countdown_balance_and_buttons_each_have_their_own_place_on_the_screen()
    {
        using var w = new ViewWorld();
        var hud = OpenHud(w);
        Messenger.Broadcast(MsgType.OnInitGame);
        Messenger.Broadcast(MsgType.ChangeGameTimerState, true);
        w.Frames(1);
        // The balance and the progress bar are measured by their parent objects, the other parts
        // by their own rectangles.
        var parts = new[]
        {
            hud.LevelText.GameObject, hud.GamePointText.Transform.Parent.GameObject, hud.LevelProgress.Transform.Parent.GameObject,
            hud.GameTimerGO, hud.ButtonsHideAnim[0].GameObject, hud.ButtonsHideAnim[1].GameObject,
        };
        var rects = parts.Select(Bounds).ToArray();
        foreach (var (min, max) in rects)
        {
            // Coordinates are centred on the screen, so a 720 by 1280 canvas runs from -360 to 360
            // across and from -640 to 640 upwards.
            Assert.True(min.X >= -360 && max.X <= 360 && min.Y >= -640 && max.Y <= 640, $"off screen: {min} {max}");
        }
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                // Two rectangles overlap only if their ranges cross on both axes. The comparisons
                // are strict, so parts that merely share an edge pass: 0..10 and 10..20 do not
                // cross. Starting j at i + 1 compares each pair once and never a part with itself.
                bool overlap = rects[i].Min.X < rects[j].Max.X && rects[j].Min.X < rects[i].Max.X
                    && rects[i].Min.Y < rects[j].Max.Y && rects[j].Min.Y < rects[i].Max.Y;
                Assert.False(overlap, $"{parts[i].Name} overlaps {parts[j].Name}");
            }
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, taken as lower left and upper right. That gives a true
    /// minimum and maximum only for widgets that are neither rotated nor mirrored.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(GameObject go)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        go.GetComponent<RectTransform>().GetWorldCorners(c);
        return (new(c[0].X, c[0].Y), new(c[2].X, c[2].Y));
    }
}
