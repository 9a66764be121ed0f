/*
 * Checks the controller that runs a level: start-up, the stored switches, the countdown, game
 * over, revive, restart and the calls made to the native layer. PlayFixture.Start brings a level
 * to the ready state, StartGame sets it running, and the tests then advance frames or seconds and
 * read the controller along with what the fixture recorded. Tests that need special stored values
 * or scenes put them in place before the controller exists.
 */
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.Tweening;

namespace Deepfall.Game.Tests.GameFlow;

[Collection(AllocationCollection.Name)]
public class GameControllerTests
{
    [Theory]
    [InlineData(300, 60)]
    [InlineData(200, 60)]
    [InlineData(100, 30)]
    public void Creation_sets_frame_rate_by_quality_and_hides_the_loading_screen_after_a_fifth_of_a_second(int quality, int fps)
    {
        using var f = new PlayFixture(quality).Start();
        Assert.Equal(fps, Deepfall.Engine.Application.TargetFrameRate);
        Assert.Equal(0, Deepfall.Engine.Application.VSyncCount);
        Assert.Equal((500, 100), (Tweens.Current.TweenCapacity, Tweens.Current.SequenceCapacity));
        Assert.False(f.Game.HasHideFakeLoading);

        f.RunFor(0.2f);
        Assert.True(f.Game.HasHideFakeLoading);
        Assert.Equal(1, f.Native.CountOf("internalHideFakeLoading"));
        Assert.Equal(1, f.Native.CountOf("clearNotification"));
        Assert.Equal(GameState.Ready, f.Game.CurGameState);
        Assert.Equal(1, f.InitGames);
    }

    [Fact]
    public void Switches_read_stored_values_and_write_through()
    {
        using var w = new GameTestWorld();
        PlayerPrefs.SetInt(UserLocalData.MusicOnKey, 0);
        PlayerPrefs.SetInt(UserLocalData.SoundOnKey, 2); // only 1 reads as on
        var game = new GameObject("GameController").AddComponent<GameController>();
        // Nothing was stored for vibration, so its true is the default, while the stored 2 turns
        // sound off.
        Assert.Equal((false, false, true), (game.MusicOn, game.SoundOn, game.VibrateOn));

        game.MusicOn = true;
        game.VibrateOn = false;
        Assert.Equal((1, 0), (UserLocalData.MusicOn, UserLocalData.VibrateOn));
    }

    [Fact]
    public void A_scene_that_turns_the_log_off_silences_it()
    {
        using var f = new PlayFixture();
        f.Write("Scenes/Quiet.object.json", "{ \"children\": [ { \"name\": \"GameController\", \"components\": [ { \"type\": \"GameController\", \"fields\": { \"ShowLog\": false } } ] } ] }");
        f.World.Scenes.LoadNow("Quiet");
        // Counted after loading, so lines written by the load itself do not matter; only the
        // frames that follow must be silent.
        int before = f.World.Log.Entries.Count;
        f.Frames(3);
        Assert.Equal(before, f.World.Log.Entries.Count);
        // Shows that the controller did start up, so the silence is not that of a scene where
        // nothing ran.
        Assert.NotNull(f.Game.Levels);
    }

    [Fact]
    public void Shader_clock_wraps_once_per_second_whatever_the_state()
    {
        using var f = new PlayFixture().Start();
        f.RunFor(1.3f);
        float t = Shader.GetGlobalFloat("_mTime");
        // 1.3 seconds wrap to about 0.3, with some room for frame steps. Play was never started,
        // so the clock runs in the ready state too.
        Assert.InRange(t, 0.28f, 0.34f);
    }

    [Fact]
    public void Countdown_announces_each_whole_second_once_and_ends_the_game_at_zero()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        Assert.Equal(GameState.Running, f.Game.CurGameState);
        Assert.Equal((35f, true), (f.TimerLabels[0].Value, f.TimerStates[^1].Shown));

        float overAt = float.NaN;
        // The 40 second bound ends the loop if the game over never comes; NaN means it has not
        // been seen yet.
        while (f.Now < 40f && float.IsNaN(overAt))
        {
            f.Frames(1);
            if (f.BreakOffs.Count > 0) overAt = f.Now;
        }

        // Each label's time is rounded up to the second it shows, and the list must run from 35
        // down to 0. A second announced twice or skipped makes the lists differ. A last value
        // slightly below zero still rounds up to 0.
        var ceilings = f.TimerLabels.ConvertAll(l => (int)MathF.Ceiling(l.Value));
        var expected = new List<int>();
        for (int s = 35; s >= 0; s--) expected.Add(s);
        Assert.Equal(expected, ceilings);
        // Game over on the first frame whose remaining time is 0 or less.
        Assert.InRange(overAt - f.TimerLabels[0].Time, 34.98f, 35.04f);
        // The timer is checked once per frame and not clamped, so it may end a little below zero.
        Assert.True(f.Game.gameTimer <= 0f && f.Game.gameTimer > -0.021f);
        Assert.False(f.Game.isCountDowning);
        Assert.False(f.TimerStates[^1].Shown);
        // Running out of time does not change the state; the game over shows in the countdown flag
        // and the break-off.
        Assert.Equal(GameState.Running, f.Game.CurGameState);
        Assert.Equal(1, f.Analytics("Level_1", "level_fail", "1"));
        Assert.Equal(1, f.Analytics("SubLevel_1", "level_fail", "1"));
    }

    [Fact]
    public void One_revive_per_attempt_and_the_second_sub_level_only_restarts_the_countdown()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        Assert.True(f.Game.CanRevive);
        f.Game.GameOver();
        Assert.True(f.Game.IsLevelFinish);

        // The revive video's closing callback reaches the controller through the bridge.
        Platform.videoADType = VideoADType.Revive;
        f.Native.FireVideoClosed();
        f.RunFor(1f);
        Assert.False(f.Game.IsLevelFinish);
        Assert.True(f.Game.isCountDowning);
        Assert.False(f.Game.CanRevive);
        // One start came from StartGame and one from the revive. Starting the second sub-level
        // below adds none, because it continues the same attempt.
        Assert.Equal(2, f.Analytics("Level_1", "level_start", "1"));

        f.Game.NextLevel(true);
        f.RunFor(3f);
        f.Game.StartGame();
        Assert.Equal(35f, f.Game.gameTimer);
        Assert.False(f.Game.CanRevive);
        Assert.Equal(2, f.Analytics("Level_1", "level_start", "1"));

        f.Game.GameOver();
        // A restart goes back to the first sub-level, and starting from there opens a new attempt
        // with its own revive.
        f.Game.RestartGame();
        f.Game.StartGame();
        Assert.True(f.Game.CanRevive);
        Assert.Equal(0, f.Game.CurLevelIndex);
    }

    [Fact]
    public void Restart_after_game_over_reuses_the_built_sub_levels()
    {
        using var f = new PlayFixture().Start();
        var built = (f.Level1, f.Level2);
        f.Game.StartGame();
        f.Game.CollectNormal(PlayFixture.Objects(f.Level1, false)[0].GameObject);
        f.Game.GameOver();
        f.RunFor(0.5f);
        // Each request for a tile leaves this line in the log, so an unchanged count after the
        // restart means that no tile was asked for again.
        int tilesAsked = f.World.Log.Count(LogLevel.Info, "get plane ");

        f.Game.RestartGame();
        f.Frames(2);
        Assert.Equal(built, (f.Level1, f.Level2));
        Assert.Equal(tilesAsked, f.World.Log.Count(LogLevel.Info, "get plane "));
        Assert.Equal(GameState.Ready, f.Game.CurGameState);
        Assert.Equal(0f, f.Level1.CurCollectPercent());
        // The object swallowed before the game over is counted again, and the collected weight is
        // back to zero.
        Assert.Equal(3, f.Level1.FallingCount);
    }

    [Fact]
    public void Losing_and_regaining_focus_sets_then_clears_the_notification_alarm_and_quitting_sets_it()
    {
        using var f = new PlayFixture().Start();
        f.World.NotifyFocus(false);
        Assert.Equal(1, f.Native.CountOf("setNotificationAlarm"));
        f.World.NotifyFocus(true);
        // The first clear came at creation, so regaining focus makes it two.
        Assert.Equal(2, f.Native.CountOf("clearNotification"));
        f.World.Application.Quit();
        Assert.Equal(2, f.Native.CountOf("setNotificationAlarm"));
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        // These frames let one-time allocations happen before measuring starts. The counter covers
        // the current thread only, so tests running on other threads do not add to it.
        f.Frames(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
