using System.Numerics;

namespace Deepfall.Game.Tests.Dev;

[Collection(AllocationCollection.Name)]
public class AutopilotPlannerTests
{
    private static readonly Vector2 Min = new(-0.48f, -1.12f), Max = new(0.48f, 0.70f);

    private static SeenObject Box(float x, float z, float radius = 0.02f, float weight = 1f, int id = 0) => new(new Vector2(x, z), radius, weight, false, id);
    private static SeenObject Bomb(float x, float z, int id) => new(new Vector2(x, z), 0.03f, 1f, true, id);

    /// <summary>Moves a point along the planner's directions, as the hole would, until it reaches the first object.</summary>
    private static (bool Reached, float Closest) Walk(AutopilotPlanner planner, Vector2 hole, float radius, List<SeenObject> seen)
    {
        planner.SetBounds(Min, Max);
        float closest = float.MaxValue;
        var target = seen.Find(o => !o.IsDanger).Position;
        for (int step = 0; step < 2000; step++)
        {
            foreach (var o in seen) if (o.IsDanger) closest = MathF.Min(closest, Vector2.Distance(hole, o.Position) - o.Radius - radius);
            if (Vector2.Distance(hole, target) < radius * 0.5f) return (true, closest);
            var dir = planner.Plan(hole, radius, seen, step * 0.02f);
            hole = Vector2.Clamp(hole + dir * 0.005f, Min, Max);
        }
        return (false, closest);
    }

    public static TheoryData<string, Vector2, Vector2, Vector2> DangerLayouts => new()
    {
        // name, hole, object, danger
        { "straight across the path", new(0f, -0.9f), new(0f, 0.3f), new(0f, -0.3f) },
        { "just off the path", new(-0.1f, -0.9f), new(0.1f, 0.3f), new(0.03f, -0.3f) },
        // The gap between the danger and the right edge is too narrow: the way round is on the left.
        { "beside an edge", new(0.48f, 0.4f), new(0.4f, -0.4f), new(0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(DangerLayouts))]
    public void The_way_to_an_object_bends_round_a_danger_object_and_keeps_its_clearance(string layout, Vector2 hole, Vector2 box, Vector2 bomb)
    {
        var planner = new AutopilotPlanner();
        var seen = new List<SeenObject> { Box(box.X, box.Y, id: 1), Bomb(bomb.X, bomb.Y, 2) };

        var (reached, closest) = Walk(planner, hole, 0.12f, seen);

        Assert.True(reached, layout);
        // The clearance holds to within the planning grid's resolution, and always beyond the hole's pull.
        Assert.True(closest >= planner.DangerMargin - 0.02f, $"{layout}: came within {closest:F3} of the danger object");
    }

    [Fact]
    public void The_way_to_an_object_goes_round_a_crate_too_big_to_fit_instead_of_shoving_it()
    {
        var planner = new AutopilotPlanner();
        var crate = Box(0f, -0.2f, 0.1f, 8f, 2);
        var seen = new List<SeenObject> { Box(0f, 0.4f, id: 1), crate };
        var hole = new Vector2(0f, -0.8f);
        const float radius = 0.09f;
        planner.SetBounds(Min, Max);
        float closest = float.MaxValue;
        bool reached = false;
        for (int step = 0; step < 2000 && !reached; step++)
        {
            closest = MathF.Min(closest, Vector2.Distance(hole, crate.Position) - crate.Radius - radius);
            reached = Vector2.Distance(hole, seen[0].Position) < radius * 0.5f;
            hole = Vector2.Clamp(hole + planner.Plan(hole, radius, seen, step * 0.02f) * 0.005f, Min, Max);
        }

        Assert.True(reached);
        // The rim stays off the crate's footprint, to within the grid's rounding.
        Assert.True(closest > -0.01f, $"came within {closest:F3} of the crate");
    }

    [Fact]
    public void Walled_in_by_danger_objects_it_brushes_past_them_rather_than_standing_still()
    {
        // A row of danger objects across the tile, 0.48 apart: a fully grown hole passes between two of them only with
        // their footprints touching its rim.
        var planner = new AutopilotPlanner();
        var seen = new List<SeenObject> { Box(0f, 0.3f, id: 1), Bomb(-0.48f, -0.5f, 2), Bomb(0f, -0.5f, 3), Bomb(0.48f, -0.5f, 4) };

        var (reached, closest) = Walk(planner, new Vector2(-0.2f, -0.9f), 0.2f, seen);

        Assert.True(reached);
        Assert.True(closest > -0.01f, $"came within {closest:F3} of a danger object");
    }

    [Fact]
    public void It_goes_for_what_fits_and_sweeps_towards_the_heaviest_cluster_when_nothing_does()
    {
        var planner = new AutopilotPlanner();
        planner.SetBounds(Min, Max);
        var hole = new Vector2(0f, -0.5f);
        // A small box to the left, a crate too big for a hole of radius 0.09 (0.2 across > 1.6 × 0.09) close by on the right.
        var seen = new List<SeenObject> { Box(-0.4f, -0.5f, 0.02f, 1f, 1), Box(0.15f, -0.5f, 0.1f, 8f, 2) };
        Assert.True(planner.Plan(hole, 0.09f, seen, 0f).X < -0.9f);
        Assert.False(planner.Sweeping);

        // Only big ones left: head for where most weight stands together.
        seen = new List<SeenObject> { Box(-0.3f, 0.3f, 0.1f, 1f, 3), Box(0.3f, 0.3f, 0.1f, 5f, 4), Box(0.35f, 0.4f, 0.1f, 5f, 5) };
        var dir = planner.Plan(hole, 0.09f, seen, 0.1f);
        Assert.True(planner.Sweeping);
        Assert.True(dir.X > 0.3f && dir.Y > 0.3f, $"dir {dir}");
    }

    [Fact]
    public void A_crate_too_big_that_the_hole_sits_under_without_it_dropping_is_left_for_another()
    {
        var planner = new AutopilotPlanner();
        planner.SetBounds(Min, Max);
        var hole = new Vector2(0f, 0f);
        // Nothing fits a hole of radius 0.09; the hole stands under the heavier crate.
        var seen = new List<SeenObject> { Box(0f, 0f, 0.1f, 8f, 1), Box(-0.4f, 0.4f, 0.1f, 4f, 2) };

        planner.Plan(hole, 0.09f, seen, 0f);
        planner.Plan(hole, 0.09f, seen, 0.1f);
        Assert.True(planner.Sweeping);
        Assert.Equal(1, planner.GoalId);

        var dir = planner.Plan(hole, 0.09f, seen, planner.RimPatience + 0.2f);
        Assert.Equal(2, planner.GoalId);
        Assert.True(dir.X < 0f && dir.Y > 0f, $"dir {dir}");

        // Alone on the tile it is still gone for, given up or not, rather than standing still.
        seen.RemoveAt(1);
        planner.Plan(hole, 0.09f, seen, planner.RimPatience + 0.3f);
        Assert.True(planner.Sweeping);
        Assert.Equal(1, planner.GoalId);
    }

    [Fact]
    public void Walled_in_beside_a_crate_too_big_it_still_brushes_past_the_danger_objects_for_what_fits()
    {
        // The box that fits stands behind a row of bombs too close together to pass; a crate that does not fit stands
        // in the open and would draw a sweep for ever.
        var planner = new AutopilotPlanner();
        planner.SetBounds(Min, Max);
        var seen = new List<SeenObject>
        {
            Box(0f, 0.3f, id: 1), Box(0.25f, -0.85f, 0.2f, 8f, 5),
            Bomb(-0.48f, -0.3f, 2), Bomb(0f, -0.3f, 3), Bomb(0.48f, -0.3f, 4),
        };
        var hole = new Vector2(-0.2f, -0.8f);
        bool brushed = false;
        for (int step = 0; step < 400 && !brushed; step++)
        {
            planner.Plan(hole, 0.2f, seen, step * 0.02f);
            brushed = !planner.Sweeping && planner.GoalId == 1;
        }
        Assert.True(brushed);
    }

    [Fact]
    public void An_object_that_sits_on_the_rim_is_given_up_for_a_while_then_tried_again()
    {
        var planner = new AutopilotPlanner();
        planner.SetBounds(Min, Max);
        var hole = new Vector2(0f, 0f);
        var stuck = Box(0.1f, 0f, 0.02f, 1f, 1);      // on the rim of a hole of radius 0.09
        var other = Box(-0.4f, 0f, 0.02f, 1f, 2);
        var seen = new List<SeenObject> { stuck, other };

        Assert.True(planner.Plan(hole, 0.09f, seen, 0f).X > 0f);
        Assert.True(planner.Plan(hole, 0.09f, seen, planner.RimPatience - 0.1f).X > 0f);
        Assert.True(planner.Plan(hole, 0.09f, seen, planner.RimPatience + 0.1f).X < 0f);
        Assert.Equal(2, planner.GoalId);

        // Alone on the tile it is tried again at once rather than standing still.
        seen.Remove(other);
        Assert.True(planner.Plan(hole, 0.09f, seen, planner.RimPatience + 0.2f).X > 0f);
    }

    [Fact]
    public void Planning_allocates_nothing_once_warm()
    {
        var planner = new AutopilotPlanner();
        planner.SetBounds(Min, Max);
        var rng = new Random(3);
        var seen = new List<SeenObject>(128);
        for (int i = 0; i < 80; i++) seen.Add(Box(-0.45f + (float)rng.NextDouble() * 0.9f, -1.1f + (float)rng.NextDouble() * 1.7f, 0.02f, 1f, i));
        seen.Add(Bomb(0f, 0f, 100));
        seen.Add(Bomb(0.2f, -0.6f, 101));
        for (int i = 0; i < 50; i++) planner.Plan(new Vector2(0f, -0.9f), 0.1f, seen, i * 0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) planner.Plan(new Vector2(-0.3f + i * 0.001f, -0.9f), 0.1f, seen, 5f + i * 0.1f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
