/*
 * Checks that the autopilot's work for one frame (refreshing the tapper, looking at the level,
 * planning) allocates nothing on the calling thread after a warm-up. The test drives its own
 * sight, tapper and planner over a running tile.
 */
using System.Numerics;

namespace Deepfall.Game.Tests.Dev;

[Collection(AllocationCollection.Name)]
public class AutopilotAllocationTests
{
    [Fact]
    public void Looking_at_the_tile_and_the_views_and_planning_allocate_nothing_once_warm()
    {
        using var t = new AutopilotTile(new PracticeContent.Options { Seed = 5, Boxes = 40, Crates = 8 }).Start();
        t.W.Host.RunSeconds(3f);
        var sight = new AutopilotSight();
        var tapper = new ViewTapper();
        var planner = new AutopilotPlanner();
        var seen = new List<SeenObject>(256);
        var level = t.Game.CurLevel;
        var hole = t.Game.MainHole;
        planner.SetBounds(new Vector2(-0.48f, -1.12f), new Vector2(0.48f, 0.70f));

        long mine = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            tapper.Refresh();
            sight.Look(level, seen);
            var p = hole.mTransform.Position;
            planner.Plan(new Vector2(p.X, p.Z), hole.HoleRadius, seen, frame / 60f);
            // The first 100 frames are left out, so buffers may grow there; the other 300 must add
            // up to zero. The game's own frame runs after this reading and is not counted.
            if (frame >= 100) mine += GC.GetAllocatedBytesForCurrentThread() - before;
            t.W.Host.RunFrame();
        }

        // Guards against a pass over an almost empty list.
        Assert.True(seen.Count > 10);
        Assert.Equal(0L, mine);
    }
}
