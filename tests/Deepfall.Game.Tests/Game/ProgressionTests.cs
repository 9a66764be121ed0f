/*
 * Follows progress through sub-levels and major levels: the timed move between tiles, the records
 * written on a win, the reuse or destruction of pooled items, and the choice of level data. Tests
 * start a PlayFixture at a chosen level number, then either play through with StartGame and
 * SwallowAll or call the controller's level methods directly. LevelManager.CurrentLevel, the
 * recorded messages and the analytics calls show the outcome. A second class checks that physics
 * bodies sleep while their sub-level is not current.
 */
using Deepfall.Engine;

namespace Deepfall.Game.Tests.GameFlow;

public class ProgressionTests
{
    // Plays one major level through: the first tile, the move to the second, the second tile.
    private static void ClearMajorLevel(PlayFixture f)
    {
        // StartGame is needed once per tile, because the countdown is not running after the move.
        // The 5 seconds cover that move, and the short run at the end lets the finish be processed
        // without reaching the settlement state.
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.RunFor(5f);
        f.Game.StartGame();
        f.SwallowAll(f.Level2);
        f.Frames(1);
        f.RunFor(0.1f);
    }

    [Fact]
    public void The_move_to_the_second_tile_follows_its_timed_steps()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.Frames(1);
        // Taken right after the frame that notices the finish; the step times below are measured
        // from here.
        float finishAt = f.Now;
        Assert.True(f.Game.IsLevelFinish);

        f.RunFor(0.1f);
        Assert.Equal(1, f.Game.CurLevelIndex);
        Assert.Equal(1, f.Analytics("SubLevel_1", "level_win", "1"));
        Assert.Equal(1, f.Analytics("SubLevel_1", "level_firstWin", "1"));

        // Together with the 0.1 s already run this makes 4.4 s, which is past both timed steps.
        f.RunFor(4.3f);
        // Countdown hidden 1.0 s into the move; the hole is on the second tile 2.6 s in.
        var hidden = f.TimerStates.FindLast(s => !s.Shown);
        // The move itself begins about 0.1 s after the finish, so a step 1.0 s into it is due near
        // 1.1 s, and one at 2.6 s near 2.7 s. The windows leave room for frame length.
        Assert.InRange(hidden.Time - finishAt, 1.09f, 1.13f);
        var arrived = f.Progress.FindLast(p => p.Minor == 2);
        Assert.InRange(arrived.Time - finishAt, 2.69f, 2.73f);
        // On arrival the first tile's progress stays full and the second starts from zero.
        Assert.Equal((1f, 0f), (arrived.P1, arrived.P2));
        Assert.False(f.Game.IsLevelFinish);
        Assert.False(f.Game.isCountDowning);
        Assert.Equal(1, f.Analytics("SubLevel_1", "level_start", "2"));
        Assert.Equal(GameState.Running, f.Game.CurGameState);
    }

    [Fact]
    public void Finishing_major_level_5_records_the_win_marks_the_theme_done_and_advances()
    {
        using var f = new PlayFixture().Start(currentLevel: 5);
        ClearMajorLevel(f);
        Assert.Equal(6, LevelManager.CurrentLevel);
        Assert.True(LevelManager.IsFirstPlayLevel);
        Assert.Equal(1, f.Analytics("Level_1", "level_win", "5"));
        Assert.Equal(1, f.Analytics("HoleSkin", "hole_use", "1"));
        // Level 5 is a win but not a progress milestone; the same event is expected once at level
        // 20.
        Assert.Equal(0, f.Analytics("Progress", "progress_level", "5"));
        Assert.Equal(new List<SceneTheme> { SceneTheme.Town }, LevelCreator.GetPreThreeLevelTheme());
        Assert.True(f.Logged(LogLevel.Info, "on major level finish"));
        Assert.Single(f.BreakOffs);

        // ClearMajorLevel has already used a little over 0.1 s since the finish. The state is
        // still Running about 0.5 s after it and has become Settlement about 0.15 s later.
        f.RunFor(0.4f);
        Assert.Equal(GameState.Running, f.Game.CurGameState);
        f.RunFor(0.15f);
        Assert.Equal(GameState.Settlement, f.Game.CurGameState);
        Assert.False(f.Game.isCountDowning);
    }

    [Fact]
    public void Finishing_major_level_20_also_records_progress()
    {
        using var f = new PlayFixture().Start(currentLevel: 20);
        ClearMajorLevel(f);
        Assert.Equal(1, f.Analytics("Progress", "progress_level", "20"));
        Assert.Equal(21, LevelManager.CurrentLevel);
    }

    [Fact]
    public void The_next_major_level_parks_tiles_and_reuses_parked_items_of_the_same_theme()
    {
        using var f = new PlayFixture().Start(currentLevel: 1);
        var tile = f.Level1.ThePlane;
        var parked = Park(f, "Items/Box");

        LevelManager.CurrentLevel = 2; // Town again
        // The first call steps to the second sub-level; the next one runs past the last and so
        // starts the next major level, which is built from the CurrentLevel set above.
        f.Game.NextLevel(false);
        f.Game.NextLevel(false);
        f.Frames(1);
        Assert.True(f.Logged(LogLevel.Info, "call next major level"));
        // Just one item was parked, so of the two boxes in the new first scene one comes from the
        // pool and the other is instantiated.
        Assert.Equal(1, f.Level1.GetFromPoolCount);
        Assert.Same(f.Level1.Transform, parked.Transform.Parent);
        Assert.True(parked.ActiveSelf);
        // Tiles come back from their pool.
        Assert.True(tile == f.Level1.ThePlane || tile == f.Level2.ThePlane);
        Assert.True(f.Game.LoadedPrefabDic.ContainsKey("Items/Box"));
    }

    [Fact]
    public void A_theme_change_destroys_parked_items_and_forgets_templates()
    {
        using var f = new PlayFixture().Start(currentLevel: 2);
        var parked = Park(f, "Items/Box");
        // Level 2 is Town and level 3 is Desert, so items kept for the old theme are of no use and
        // their pool entry must go too.
        LevelManager.CurrentLevel = 3; // Desert
        f.Game.NextMajorLevel();
        f.Frames(1);
        Assert.True(parked.IsDestroyed);
        Assert.Equal(0, f.Level1.GetFromPoolCount);
        Assert.Equal(SceneTheme.Desert, f.Game.CurTheme);
        Assert.False(f.Game.UsedInstancePoolDic.ContainsKey("Items/Box"));
    }

    // Parks an item the way a level prop does when its tile is dropped.
    private static GameObject Park(PlayFixture f, string path)
    {
        var go = new GameObject("Parked");
        go.AddComponent<FallingGO>();
        // The pool is keyed by template path, so the path must equal the one in the item records
        // or the parked object will not be found. A pool is created on first use.
        if (!f.Game.UsedInstancePoolDic.TryGetValue(path, out var pool)) f.Game.UsedInstancePoolDic[path] = pool = new EasyPool();
        pool.AddInstance(go, f.Game.EasyPoolRoot);
        return go;
    }

    [Fact]
    public void A_level_number_without_a_row_is_composed_and_one_without_any_row_plays_row_1()
    {
        // The table has no row for 7, so the level has to be composed, yet it must still have a
        // theme and two sub-levels.
        using var f = new PlayFixture().Start(currentLevel: 7);
        Assert.NotEqual(SceneTheme.None, f.Game.CurTheme);
        Assert.Equal(5, LevelCreator.levelDatas.Count);
        Assert.Equal(2, f.Game.Levels.Length);

        f.Game.LoadLevel(0);
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "current level is 0 temp change to 1"));
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "Town 1 2"));
        Assert.Equal(SceneTheme.Town, f.Game.CurTheme);
        // Row 1 names scenes 1 and 2, and these become the IDs of the two sub-levels.
        Assert.Equal((1, 2), (f.Level1.LevelID, f.Level2.LevelID));
    }

    [Fact]
    public void Stepping_back_from_level_1_builds_the_level_again()
    {
        using var f = new PlayFixture().Start(currentLevel: 1);
        var old = f.Level1;
        f.Game.ForcePrevLevel();
        f.Frames(1);
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, LevelManager.CurrentLevel);
        Assert.True(EngineObject.IsAlive(f.Level1));
        // Scene 1 holds three boxes and a bomb; the count covers only the boxes.
        Assert.Equal(3, f.Level1.FallingCount);
    }

    [Theory]
    [InlineData(30)] // the first scene has no text
    public void A_sub_level_without_a_scene_text_is_reported_and_cleared_at_once(int level)
    {
        using var f = new PlayFixture().Start(currentLevel: level);
        Assert.True(f.Logged(LogLevel.Error, "level scene text \"Data/LevelScene/Gone\" not found for Level_1"));
        Assert.Null(f.Level1.ThePlane);
        Assert.True(f.Level1.IsFinish);

        f.Game.StartGame();
        f.RunFor(5f);
        Assert.Equal(1, f.Game.CurLevelIndex);
        f.Game.StartGame();
        f.SwallowAll(f.Level2);
        f.RunFor(1f);
        // The cleared empty tile counts towards the major level, so finishing the second tile
        // alone advances the number by one.
        Assert.Equal(level + 1, LevelManager.CurrentLevel);
        Assert.Equal(GameState.Settlement, f.Game.CurGameState);
    }
}

public class SubLevelBodyTests
{
    /// <summary>
    /// Unlike the standard box this template has a rigidbody and a collider, so its sleep state can
    /// be read. Being kinematic and free of gravity, the crates do not fall while frames run.
    /// </summary>
    private const string Crate = @"{ ""name"": ""Crate"", ""tag"": ""Falling"", ""layer"": ""OnGround"", ""components"": [
  { ""type"": ""Rigidbody"", ""fields"": { ""_isKinematic"": true, ""_useGravity"": false } },
  { ""type"": ""BoxCollider"", ""fields"": { ""_size"": [0.1, 0.1, 0.1] } },
  { ""type"": ""FallingGO"" } ] }";

    [Fact]
    public void The_second_sub_level_sleeps_until_it_becomes_current()
    {
        using var f = new PlayFixture();
        f.Write("Items/Crate.object.json", Crate);
        var crates = new[] { "Items/Crate,0,0|0.05|0,1|1|1,0|0|0|1", "Items/Crate,0,0.2|0.05|0,1|1|1,0|0|0|1" };
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground", crates));
        f.Write("Data/LevelScene/S2.txt", PlayFixture.SceneText("Tiles/Ground", crates));
        f.Start();
        // A new game over bodies that have joined the physics world puts the second sub-level's to sleep.
        f.Frames(2);
        // The order matters: the two frames before let the bodies join the physics world, and only
        // then can the restart put those of the second sub-level to sleep.
        f.Game.RestartGame();
        f.Frames(2);
        Assert.All(PlayFixture.Objects(f.Level2, false), c => Assert.True(c.mRigidbody.IsSleeping));
        Assert.All(PlayFixture.Objects(f.Level1, false), c => Assert.False(c.mRigidbody.IsSleeping));

        f.Game.StartGame();
        // Making the second sub-level current has to wake its bodies by the next frame.
        f.Game.NextLevel(true);
        f.Frames(1);
        Assert.All(PlayFixture.Objects(f.Level2, false), c => Assert.False(c.mRigidbody.IsSleeping));
    }
}
