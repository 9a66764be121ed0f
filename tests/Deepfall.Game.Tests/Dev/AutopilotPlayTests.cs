/*
 * Plays whole levels with the autopilot attached and judges the outcome from the game's state.
 * Both tests start an AutopilotTile, let the host run until the level number or a break-off ends
 * the wait, and then check what happened on the way. The first looks at time and danger objects,
 * the second at the skin purchase.
 */
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Dev;

public class AutopilotPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_clears_both_tiles_through_the_stick_within_the_countdown_and_never_swallows_a_danger_object(int seed)
    {
        // Danger objects stand between the start and the middle of the tiles, where a straight path meets them.
        using var t = new AutopilotTile(new PracticeContent.Options { Seed = seed }).Start();
        // Gathered before play so that the same objects can be checked afterwards, whatever became
        // of them.
        var dangers = new List<FallingGO>();
        foreach (var level in t.Game.Levels) dangers.AddRange(t.Objects(level, danger: true));
        Assert.Equal(3, dangers.Count);

        float longestSubLevel = 0f, subLevelStart = -1f;
        int lastIndex = -1;
        // The condition also serves as a sampler, measuring the sub-level times while the host
        // runs.
        bool ended = t.W.Host.RunUntil(() =>
        {
            float now = (float)t.World.Clock.GameTime;
            // Timing starts once the countdown runs on an index not seen before, so the wait for
            // the first touch is not counted. The starting -1 lets index 0 register as new.
            if (t.Game.isCountDowning && t.Game.CurLevelIndex != lastIndex) { subLevelStart = now; lastIndex = t.Game.CurLevelIndex; }
            if (subLevelStart >= 0f && !t.Game.IsLevelFinish) longestSubLevel = MathF.Max(longestSubLevel, now - subLevelStart);
            // A game over also raises BreakOffs and ends the wait, but the level check below then
            // fails.
            return LevelManager.CurrentLevel == 2 || t.BreakOffs > 0;
        }, 120f);

        Assert.True(ended, "neither finished nor failed in two minutes");
        Assert.Equal(2, LevelManager.CurrentLevel);
        Assert.Equal(1, t.BreakOffs); // the major level's finish, and no game over before it
        Assert.True(longestSubLevel < t.Game.TIME_LIMIT, $"a sub-level took {longestSubLevel:F1} s");
        Assert.All(dangers, d => Assert.True(d.GameObject.ActiveSelf, d.GameObject.Name + " was swallowed"));
        Assert.True(t.StickDowns >= 2, "each sub-level starts on a touch of the stick");
    }
}

public class AutopilotShoppingTests
{
    [Fact]
    public void With_points_to_spare_it_buys_a_skin_through_the_result_screen_wears_it_and_plays_on()
    {
        using var t = new AutopilotTile(new PracticeContent.Options { Seed = 2, Boxes = 10, Crates = 2 });
        // Set before Start, so the points are already there when the main scene loads.
        PlayerPrefs.SetInt(GamePoint.gamePoint_key, 1000);
        t.Start();
        int skinBefore = SkinManager.CurrentSkinID;

        // Level 3 means two finishes, so play has to go on after the first result screen.
        bool second = t.W.Host.RunUntil(() => LevelManager.CurrentLevel == 3, 240f);

        Assert.True(second, $"stopped at level {LevelManager.CurrentLevel}");
        Assert.Contains("SkinMenuUI", t.Pilot.Tapper.SeenViews);
        Assert.True(SkinManager.UnlockSkinCount >= 1);
        Assert.NotEqual(skinBefore, SkinManager.CurrentSkinID);
        // The saved choice and the hole in play must agree, not just the stored ID.
        Assert.Equal(SkinManager.CurrentSkinID, t.Game.MainHole.SkinID);
    }
}
