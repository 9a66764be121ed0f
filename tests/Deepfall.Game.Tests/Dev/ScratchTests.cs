/*
 * Plays thirty seeds with the autopilot and writes out how many were cleared without losing a
 * danger object; it reports failures instead of asserting on them.
 */
using Xunit.Abstractions;
namespace Deepfall.Game.Tests.Dev;
public class ScratchTests
{
    private readonly ITestOutputHelper _o;
    public ScratchTests(ITestOutputHelper o) => _o = o;
    [Fact]
    public void Scratch()
    {
        int ok = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            using var t = new AutopilotTile(new PracticeContent.Options { Seed = seed, Boxes = 30, Crates = 6 }).Start();
            var dangers = new List<FallingGO>();
            foreach (var level in t.Game.Levels) dangers.AddRange(t.Objects(level, danger: true));
            t.W.Host.RunUntil(() => LevelManager.CurrentLevel == 2 || t.BreakOffs > 0, 120f);
            int lost = 0; foreach (var d in dangers) if (!d.GameObject.ActiveSelf) lost++;
            // A seed counts only if level 2 was reached and every danger object is still active; a
            // timeout or game over is logged with the state it stopped in.
            if (LevelManager.CurrentLevel == 2 && lost == 0) ok++;
            else _o.WriteLine($"seed {seed}: level {LevelManager.CurrentLevel} t={t.World.Clock.GameTime:F1} dangerLost={lost} left={t.Game.CurLevel.FallingCount} idx={t.Game.CurLevelIndex}");
        }
        _o.WriteLine($"ok {ok}/30");
    }
}
