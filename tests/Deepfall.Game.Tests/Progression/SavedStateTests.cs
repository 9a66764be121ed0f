/*
 * Checks what the game keeps in the preference store: settings, level progress, first-play and
 * first-win flags, points and the rating flag. Most of it is reached through static properties of
 * UserLocalData, LevelManager and GamePoint, which work on the store of the current GameWorld, so
 * a world must exist before they are touched. The rating flag goes through a GameStatistics
 * component, which each test adds itself.
 */
using System.Collections.Generic;
using System.Linq;
using Deepfall.Engine;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Progression;

public class SavedStateTests
{
    [Fact]
    public void A_fresh_installation_reads_the_defaults_and_reading_writes_nothing()
    {
        using var w = new GameWorld();
        var stats = new GameObject("GameStatistics").AddComponent<GameStatistics>();
        Assert.Equal((1, 1, 1), (UserLocalData.MusicOn, UserLocalData.SoundOn, UserLocalData.VibrateOn));
        Assert.Equal(1, LevelManager.CurrentLevel);
        Assert.True(LevelManager.IsFirstPlayLevel);
        Assert.True(LevelManager.IsFirstPlaySubLevel(12));
        Assert.True(LevelManager.IsFirstWinSubLevel(12));
        Assert.Equal(0, GamePoint.Point);
        Assert.False(stats.HaveRate);
        // The reads above must not store their defaults. If a getter wrote its value back, its key
        // would show up here.
        Assert.Empty(w.World.Preferences.Keys);
    }

    [Fact]
    public void Every_stored_key_is_one_of_the_registry()
    {
        using var w = new GameWorld();
        var stats = new GameObject("GameStatistics").AddComponent<GameStatistics>();
        UserLocalData.MusicOn = 0;
        UserLocalData.SoundOn = 0;
        UserLocalData.VibrateOn = 0;
        LevelManager.CurrentLevel = 3;
        LevelManager.IsFirstPlayLevel = false;
        // Only one flag of each kind is changed, with different ids, so the key list shows that
        // first play and first win are stored under separate names.
        LevelManager.ChangeSubLevelFirstPlayState(12, false);
        LevelManager.ChangeSubLevelFirstWinState(7, false);
        GamePoint.Gain(35);
        stats.HaveRate = true;

        var expected = new[]
        {
            "MusicOn", "SoundOn", "VibrateOn", "CurrentLevel", "IsFirstPlayLevel",
            "IsFirstPlaySubLevel12", "IsFirstWinSubLevel7", "GamePoint", "IsAlreadyRate",
        };
        // Both sides are sorted because the order of the stored keys does not matter. The
        // comparison is exact, so a renamed key and an extra one both fail; a renamed key would
        // lose the progress players already have.
        Assert.Equal(expected.OrderBy(k => k), w.World.Preferences.Keys.OrderBy(k => k));
        Assert.Equal(1, w.World.Preferences.GetInt("IsAlreadyRate"));
        Assert.Equal(0, w.World.Preferences.GetInt("IsFirstPlaySubLevel12"));
    }

    [Fact]
    public void Saved_state_survives_a_new_run_over_the_same_data_directory()
    {
        // Both worlds share this directory. The first one is disposed at the end of its block
        // before the second opens, so the second can only know the values from what was saved on
        // disk.
        var dir = GameWorld.NewDataDir();
        using (var w = new GameWorld(dir))
        {
            var stats = new GameObject("GameStatistics").AddComponent<GameStatistics>();
            UserLocalData.SoundOn = 0;
            LevelManager.CurrentLevel = 6;
            LevelManager.IsFirstPlayLevel = false;
            LevelManager.ChangeSubLevelFirstPlayState(101, false);
            LevelManager.ChangeSubLevelFirstWinState(101, false);
            GamePoint.Gain(135);
            // Consuming more than is owned is not refused: 135 - 200 gives -65, and the negative
            // balance must also survive the restart.
            GamePoint.Consume(200);
            stats.HaveRate = true;
        }
        using (var w = new GameWorld(dir))
        {
            var stats = new GameObject("GameStatistics").AddComponent<GameStatistics>();
            Assert.Equal((1, 0, 1), (UserLocalData.MusicOn, UserLocalData.SoundOn, UserLocalData.VibrateOn));
            Assert.Equal(6, LevelManager.CurrentLevel);
            Assert.False(LevelManager.IsFirstPlayLevel);
            Assert.False(LevelManager.IsFirstPlaySubLevel(101));
            Assert.False(LevelManager.IsFirstWinSubLevel(101));
            // Id 10 is a prefix of the stored id 101, so this catches a lookup that matches keys
            // loosely.
            Assert.True(LevelManager.IsFirstPlaySubLevel(10));
            Assert.Equal(-65, GamePoint.Point);
            Assert.True(stats.HaveRate);
        }
    }

    [Fact]
    public void Sub_level_flags_are_per_id_and_only_a_stored_one_reads_true()
    {
        using var w = new GameWorld();
        LevelManager.ChangeSubLevelFirstPlayState(1, false);
        Assert.False(LevelManager.IsFirstPlaySubLevel(1));
        // Id 11 begins with the changed id 1 and must keep its default, and so must the win flag
        // of id 1 itself.
        Assert.True(LevelManager.IsFirstPlaySubLevel(11));
        Assert.True(LevelManager.IsFirstWinSubLevel(1));
        LevelManager.ChangeSubLevelFirstPlayState(1, true);
        Assert.True(LevelManager.IsFirstPlaySubLevel(1));

        // Any stored number other than 1 reads as false. A 2 therefore turns off the first-play
        // flag, although that flag reads true when nothing is stored.
        w.World.Preferences.SetInt("IsFirstPlayLevel", 2);
        w.World.Preferences.SetInt("IsAlreadyRate", 2);
        Assert.False(LevelManager.IsFirstPlayLevel);
        Assert.False(new GameObject("GameStatistics").AddComponent<GameStatistics>().HaveRate);
    }

    /// <summary>
    /// Yields 14 cases: six levels where the prompt stays away, including 4, 6 and 51 right beside
    /// prompting ones, and each of the four prompting levels once unrated and once rated.
    /// </summary>
    public static IEnumerable<object[]> RateCases()
    {
        foreach (var level in new[] { 1, 4, 6, 20, 51, 100 }) yield return new object[] { level, false, false };
        foreach (var level in new[] { 5, 10, 25, 50 })
        {
            yield return new object[] { level, false, true };
            yield return new object[] { level, true, false };
        }
    }

    [Theory]
    [MemberData(nameof(RateCases))]
    public void The_rating_prompt_may_follow_levels_5_10_25_and_50_until_rated(int finishedLevel, bool rated, bool canAppear)
    {
        using var w = new GameWorld();
        var stats = new GameObject("GameStatistics").AddComponent<GameStatistics>();
        // The rating flag is set before the level, and the answer is read through the static
        // Instance, which must be the component added above.
        stats.HaveRate = rated;
        LevelManager.CurrentLevel = finishedLevel;
        Assert.Equal(canAppear, GameStatistics.Instance.RateUsCanAppear);
    }
}
