using System.Numerics;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Dev;

public class AutopilotPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_autopilot_clears_both_tiles_through_the_stick_within_the_countdown_and_never_swallows_a_danger_object(int seed)
    {
        using var t = new AutopilotTile();
        // Danger objects stand between the start and the middle of the tile, where a straight path meets them.
        t.Scatter("S1", seed, boxes: 18, crates: 4, new Vector2(0f, -0.55f), new Vector2(0.25f, 0.1f));
        t.Scatter("S2", seed + 10, boxes: 18, crates: 4, new Vector2(-0.2f, -0.5f));
        t.Start();
        var dangers = new List<FallingGO>();
        foreach (var level in t.Game.Levels) dangers.AddRange(t.Objects(level, danger: true));

        float longestSubLevel = 0f, subLevelStart = -1f;
        int lastIndex = -1;
        bool finished = t.W.Host.RunUntil(() =>
        {
            float now = (float)t.World.Clock.GameTime;
            if (t.Game.isCountDowning && (subLevelStart < 0f || t.Game.CurLevelIndex != lastIndex)) { subLevelStart = now; lastIndex = t.Game.CurLevelIndex; }
            if (subLevelStart >= 0f && !t.Game.IsLevelFinish) longestSubLevel = MathF.Max(longestSubLevel, now - subLevelStart);
            return LevelManager.CurrentLevel == 2 || t.BreakOffs > 0;
        }, 120f);

        Assert.True(finished, "neither finished nor failed in two minutes");
        Assert.Equal(2, LevelManager.CurrentLevel);
        Assert.Equal(1, t.BreakOffs); // the major level's finish, and no game over before it
        Assert.True(longestSubLevel < t.Game.TIME_LIMIT, $"a sub-level took {longestSubLevel:F1} s");
        Assert.All(dangers, d => Assert.True(d.GameObject.ActiveSelf, d.GameObject.Name + " was swallowed"));
        Assert.True(t.StickDowns >= 2, "each sub-level starts on a touch of the stick");
    }
}
