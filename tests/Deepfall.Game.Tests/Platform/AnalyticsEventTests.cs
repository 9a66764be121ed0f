/*
 * Checks the title, event name and value that FlurryManager sends to the native layer for each
 * kind of event, and pins the numbers behind the enumerations. The sending tests install a fake
 * layer in a fresh world, record events and compare the whole list in order, so a missing, extra
 * or reordered event fails.
 */
namespace Deepfall.Game.Tests.PlatformServices;

public class AnalyticsEventTests
{
    /// <summary>
    /// The expected block equals (level + 49) / 50 in whole numbers: 50 gives 99 / 50 = 1, 51 gives
    /// 100 / 50 = 2, and 0 gives 49 / 50 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, "Level_1")]
    [InlineData(50, "Level_1")]
    [InlineData(51, "Level_2")]
    [InlineData(100, "Level_2")]
    [InlineData(101, "Level_3")]
    [InlineData(0, "Level_0")]
    public void Level_events_are_titled_by_blocks_of_fifty(int level, string title)
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        FlurryManager.RecordFlurry(Event_Level.level_start, level);
        FlurryManager.RecordFlurry(Event_SubLevel.level_firstWin, level);
        Assert.Equal(new[]
        {
            (title, "level_start", level.ToString()),
            ("Sub" + title, "level_firstWin", level.ToString()),
        }, native.Analytics());
    }

    [Fact]
    public void Every_member_is_sent_under_its_own_name_with_its_title()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        FlurryManager.RecordFlurry(Event_Level.level_continue, 7);
        FlurryManager.RecordFlurry(Event_SubLevel.level_continue, 12);
        FlurryManager.RecordFlurry(Event_Progress.progress_level, "20", null);
        FlurryManager.RecordFlurry(Event_HoleSkin.hole_unlock, "4", null);
        FlurryManager.RecordFlurry(Event_HoleSkin.hole_use, "2", null);
        FlurryManager.RecordFlurry(Event_Ad.video, "shouldShow", null);
        // The third argument is appended to the event name, giving "interstitial_x"; null leaves
        // the name as it is.
        FlurryManager.RecordFlurry(Event_Ad.interstitial, "show", "_x");
        Assert.Equal(new[]
        {
            ("Level_1", "level_continue", "7"),
            ("SubLevel_1", "level_continue", "12"),
            ("Progress", "progress_level", "20"),
            ("HoleSkin", "hole_unlock", "4"),
            ("HoleSkin", "hole_use", "2"),
            ("Ad", "video", "shouldShow"),
            ("Ad", "interstitial_x", "show"),
        }, native.Analytics());
    }

    /// <summary>
    /// Inserting or reordering members shifts the implicit numbers and fails here, which protects
    /// values already saved or exchanged as integers.
    /// </summary>
    [Fact]
    public void Enumerations_keep_their_stored_values()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[] { (int)Event_Level.level_start, (int)Event_Level.level_firstPlay, (int)Event_Level.level_win, (int)Event_Level.level_fail, (int)Event_Level.level_continue });
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, new[] { (int)Event_SubLevel.level_start, (int)Event_SubLevel.level_firstPlay, (int)Event_SubLevel.level_firstWin, (int)Event_SubLevel.level_win, (int)Event_SubLevel.level_fail, (int)Event_SubLevel.level_continue });
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { (int)VideoADType.GainSeed, (int)VideoADType.GainCoin, (int)VideoADType.GainGift, (int)VideoADType.Revive });
        Assert.Equal(new[] { 0, 100, 200, 300 }, new[] { (int)Quality.Worst, (int)Quality.Low, (int)Quality.Medium, (int)Quality.High });
    }
}
