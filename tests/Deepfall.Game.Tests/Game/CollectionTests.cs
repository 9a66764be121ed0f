/*
 * Checks what swallowing does to a sub-level: weight collected, finishing, danger, effects and the
 * progress reported. Most tests build a PlayFixture, write scene files before Start when they need
 * their own objects, then weigh the objects and hand them to the controller's CollectNormal or
 * CollectDanger. Results are read back from Level1 and Level2, and from what the fixture recorded
 * in Progress, BreakOffs and the log.
 */
using Deepfall.Engine;

namespace Deepfall.Game.Tests.GameFlow;

public class CollectionTests
{
    // Seven normal objects weighing 10 in all; the list says which to swallow (by index).
    [Theory]
    [InlineData(new[] { 0 }, false, 0.5f)]                    // half the weight
    [InlineData(new[] { 0, 1 }, true, 1f)]                    // 9.95 collected, 5 left: done, shown as 1
    [InlineData(new[] { 0, 2, 3, 4, 5, 6 }, false, 0.505f)]   // 1 left but only 50.5 percent
    public void Finish_needs_more_than_99_percent_and_fewer_than_6_left(int[] swallow, bool finished, float percent)
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0) }));
        f.Start();
        // Weights go to the objects in index order, so the indices in the test data pick a weight:
        // 0 is 5, 1 is 4.95 and the rest are 0.01 each.
        PlayFixture.Weigh(f.Level1, 5f, 4.95f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f);
        f.Game.StartGame();
        var normals = PlayFixture.Objects(f.Level1, false);
        foreach (var i in swallow) f.Game.CollectNormal(normals[i].GameObject);

        Assert.Equal(finished, f.Level1.IsFinish);
        Assert.Equal(percent, f.Level1.CurCollectPercent(), 3);
        // The last reported progress has to agree with the level's own figure, including the jump
        // to 1 on finishing.
        Assert.Equal(percent, f.Progress[^1].P1, 3);
        Assert.False(normals[swallow[0]].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, Level.LostDepth - 1f, 0f, "left the tile below the ground")]   // flung out of the world
    [InlineData(0.527f + 0.3f, 0.05f, -0.2f, "left the tile over its border")]     // thrown over a side wall
    [InlineData(0f, 0.05f, -1.1605f - 0.3f, "left the tile over its border")]       // and over the near wall
    public void A_normal_object_thrown_out_of_reach_counts_as_swallowed_so_the_tile_can_still_be_cleared(float x, float y, float z, string log)
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground", new[] { PlayFixture.Box(0), PlayFixture.Box(0.2f) }));
        f.Start();
        PlayFixture.Weigh(f.Level1, 5f, 5f);
        f.Game.StartGame();
        var normals = PlayFixture.Objects(f.Level1, false);
        // The offset is taken from the tile's position, so the limits in the test data are
        // relative to the tile and not to the world.
        normals[1].mTransform.Position = f.Level1.mTransform.Position + new System.Numerics.Vector3(x, y, z);
        // Nothing calls CollectNormal here; one frame of play must notice the object by its
        // position and count it. With two objects of weight 5, losing one gives 5 / 10 = 0.5.
        f.Frames(1);
        Assert.False(normals[1].GameObject.ActiveSelf);
        Assert.Equal(0.5f, f.Level1.CurCollectPercent(), 3);
        Assert.True(f.Logged(LogLevel.Warning, log));
        Assert.True(normals[0].GameObject.ActiveSelf); // one still on the tile is left alone
    }

    [Fact]
    public void Six_small_objects_left_keep_the_sub_level_open_above_99_percent()
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0) }));
        f.Start();
        PlayFixture.Weigh(f.Level1, 9.94f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f);
        var normals = PlayFixture.Objects(f.Level1, false);
        // 9.94 of 10 is 99.4 percent, enough by weight, but six objects are left and the limit is
        // fewer than six. The next swallow leaves five and finishes the level, which then reports
        // 1 and not 0.995.
        f.Game.CollectNormal(normals[0].GameObject);
        Assert.False(f.Level1.IsFinish);
        Assert.Equal(0.994f, f.Level1.CurCollectPercent(), 4);
        f.Game.CollectNormal(normals[1].GameObject);
        Assert.True(f.Level1.IsFinish);
        Assert.Equal(1f, f.Level1.CurCollectPercent());
    }

    [Fact]
    public void Objects_met_during_play_are_hidden_but_never_weigh_and_are_remembered_only_while_running()
    {
        using var f = new PlayFixture().Start();
        var before = f.Level1.CurCollectPercent();

        var stray = new GameObject("Stray").AddComponent<FallingGO>();
        // Play has not started yet, so the stray is hidden but not recorded, and the log line
        // stays away.
        f.Game.CollectNormal(stray.GameObject);
        Assert.False(stray.GameObject.ActiveSelf);
        Assert.False(f.Logged(LogLevel.Info, "add new object Stray"));

        f.Game.StartGame();
        var late = new GameObject("Late").AddComponent<FallingGO>();
        f.Game.CollectNormal(late.GameObject);
        // The second swallow of the same object finds it already recorded, so the line is logged
        // once.
        f.Game.CollectNormal(late.GameObject);
        Assert.False(late.GameObject.ActiveSelf);
        Assert.Equal(1, f.World.Log.Count(LogLevel.Info, "add new object Late to extra dic"));
        // Percentage and count stay as they were, since an object the level was not built with has
        // no share in its weight.
        Assert.Equal(before, f.Level1.CurCollectPercent());
        Assert.Equal(3, f.Level1.FallingCount);
    }

    [Fact]
    public void Something_that_is_no_falling_object_is_logged_and_ignored()
    {
        using var f = new PlayFixture().Start();
        var rock = new GameObject("Rock") { Tag = "Falling", Layer = 8 };
        // Tag and layer alone do not make a falling object. The lookup needs the FallingGO
        // component, and without it returns null after logging the object's name and its layer as
        // separate lines.
        Assert.Null(f.Level1.GetFallingGO(rock));
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "Rock"));
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "8"));
    }

    [Fact]
    public void A_danger_object_ends_play_at_once_but_not_during_the_finish_sequence()
    {
        using (var f = new PlayFixture().Start())
        {
            f.Game.StartGame();
            // The first swallow brings 100 of 102, about 98 percent, so the level is still open
            // and the finish seen below can only come from the danger object.
            PlayFixture.Weigh(f.Level1, 100f, 1f, 1f);
            f.Game.CollectNormal(PlayFixture.Objects(f.Level1, false)[0].GameObject);
            f.Game.CollectDanger(PlayFixture.Objects(f.Level1, true)[0].GameObject);
            Assert.True(f.Game.IsLevelFinish);
            Assert.Single(f.BreakOffs);
            Assert.Equal(1, f.Analytics("Level_1", "level_fail", "1"));
            Assert.False(f.Level1.StillDanger);
        }
        using (var f = new PlayFixture().Start())
        {
            f.Game.StartGame();
            f.SwallowAll(f.Level1);
            f.Frames(1); // the finish sequence starts
            Assert.True(f.Game.IsLevelFinish);
            f.Game.CollectDanger(PlayFixture.Objects(f.Level1, true)[0].GameObject);
            // The wait leaves time for a late game over to appear. Index 1 at the end shows that
            // the move to the second sub-level went ahead in spite of the danger object.
            f.RunFor(0.3f);
            Assert.Empty(f.BreakOffs);
            Assert.Equal(0, f.Analytics("Level_1", "level_fail", "1"));
            Assert.Equal(1, f.Game.CurLevelIndex);
        }
    }

    [Fact]
    public void Swallows_in_a_quick_burst_give_one_vibration_and_sound()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        f.RunFor(0.5f);
        var normals = PlayFixture.Objects(f.Level1, false);
        f.Game.CollectNormal(normals[0].GameObject);
        float first = f.Game._lastFallingVibrateTime;
        Assert.Equal(Time.RealtimeSinceStartup, first);

        // 0.04 seconds after the first swallow is too soon, and the suppressed one leaves the
        // stored time alone. The pause is therefore measured from the last effect given: the third
        // swallow comes 0.04 + 0.06 = 0.1 seconds after it and passes.
        f.RunFor(0.04f);
        f.Game.CollectNormal(normals[1].GameObject);
        Assert.Equal(first, f.Game._lastFallingVibrateTime);

        f.RunFor(0.06f);
        f.Game.CollectNormal(normals[2].GameObject);
        Assert.True(f.Game._lastFallingVibrateTime > first);
    }

    [Fact]
    public void Earnings_effects_are_paced_need_danger_and_stop_once_the_sub_level_finishes()
    {
        using var f = new PlayFixture();
        // Six boxes keep the tile open through the four swallows below, and the single bomb is the
        // danger the effect depends on.
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0), PlayFixture.Box(0) }, new[] { PlayFixture.Bomb(0.4f) }));
        f.Write("Data/LevelScene/S2.txt", PlayFixture.SceneText("Tiles/Ground", new[] { PlayFixture.Box(0), PlayFixture.Box(0) }));
        f.Start();
        f.Game.StartGame();
        f.RunFor(0.5f);
        var normals = PlayFixture.Objects(f.Level1, false);

        f.Game.CollectNormal(normals[0].GameObject);
        float first = f.Game._lastEarningsEffectTime;
        // This time is on the game clock, while the vibration's is taken from the real time since
        // startup.
        Assert.Equal(f.Now, first);
        // 0.06 seconds is inside the pause, twice that is past it.
        f.RunFor(0.06f);
        f.Game.CollectNormal(normals[1].GameObject);
        Assert.Equal(first, f.Game._lastEarningsEffectTime);
        f.RunFor(0.06f);
        f.Game.CollectNormal(normals[2].GameObject);
        Assert.True(f.Game._lastEarningsEffectTime > first);

        // No danger left: no effect.
        f.Game.CollectDanger(PlayFixture.Objects(f.Level1, true)[0].GameObject);
        // Swallowing the bomb ended play, so a revive is needed before objects count as collected
        // in play again. The 0.2 seconds that follow exceed the pause, which leaves the missing
        // danger as the reason for no effect.
        f.Game.ReviveGame();
        float last = f.Game._lastEarningsEffectTime;
        f.RunFor(0.2f);
        f.Game.CollectNormal(normals[3].GameObject);
        Assert.Equal(last, f.Game._lastEarningsEffectTime);
    }

    [Fact]
    public void Progress_on_the_second_sub_level_keeps_the_first_half_full()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        Assert.Equal((1f, 0f, 1), (f.Progress[^1].P1, f.Progress[^1].P2, f.Progress[^1].Minor));
        // Five seconds let the finish sequence run through. The first half stays at 1 while the
        // sub-level number moves from 1 to 2.
        f.RunFor(5f);
        Assert.Equal((1f, 0f, 2), (f.Progress[^1].P1, f.Progress[^1].P2, f.Progress[^1].Minor));

        // The second sub-level waits for its own StartGame before its countdown and progress
        // begin.
        f.Game.StartGame();
        f.Game.CollectNormal(PlayFixture.Objects(f.Level2, false)[0].GameObject);
        Assert.Equal((1f, 0.5f, 2), (f.Progress[^1].P1, f.Progress[^1].P2, f.Progress[^1].Minor));
    }
}
