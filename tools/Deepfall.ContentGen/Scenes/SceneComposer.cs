using System.Numerics;
using Deepfall.ContentGen.Items;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Composes a scene from a theme's catalogue. Weight is bought stage by stage: a few of the largest items (which fit
/// only the fully grown hole) set the tile's total, then each smaller size class is filled up to its share, so that the
/// objects that fit at every stage outweigh the next growth limit. Items stand in clusters (small ones near the start,
/// large ones further away); danger items stand on the straight lines between consecutive clusters.
/// </summary>
public static class SceneComposer
{
    private const float TallWallClearance = 0.1f;
    private const float Gap = 0.012f, ClusterSpread = 0.13f;
    private const float DangerGap = 0.035f;
    // Shares of the tile's weight by the stage at which items first fit (the last one is the largest items').
    // The most of the tile's weight the largest items may hold (a heavier pick raises the tile's total).
    private const float BigShareCap = 0.11f;
    private const float Stage0Share = 0.2f, Stage1Share = 0.17f, Stage2Share = 0.27f;

    /// <summary>
    /// Composes the plan's scene; with <paramref name="keepStartClear"/> its danger objects are placed only where they keep
    /// the plan's start rule (the layout is checked against the rule either way).
    /// </summary>
    public static SceneLayout Compose(ScenePlan plan, IReadOnlyList<ItemSpec> catalogue, bool keepStartClear = true)
    {
        var start = keepStartClear ? plan.Start : StartRule.None;
        var rng = new Rng(plan.Seed);
        var layout = new SceneLayout { Plan = plan };
        var byStage = new List<ItemSpec>[HoleStages.Count];
        for (int s = 0; s < byStage.Length; s++) byStage[s] = new List<ItemSpec>();
        var dangers = new List<ItemSpec>();
        foreach (var item in catalogue)
        {
            if (item.IsDanger) { dangers.Add(item); continue; }
            int s = HoleStages.FirstFit(item.Footprint(1f));
            if (s < HoleStages.Count) byStage[s].Add(item);
        }

        // The largest items first (at least one), then each smaller size class up to its share of the total.
        var chosen = new List<PlacedItem>();
        float total = plan.Weight;
        float bigTarget = rng.Range(0.06f, 0.09f) * total, bigWeight = 0;
        // Largest items light enough to leave the tile near its planned weight, where the theme has such.
        var big = byStage[4].FindAll(i => i.Weight(1.04f) <= BigShareCap * plan.Weight);
        if (big.Count == 0) big = byStage[4];
        while (big.Count > 0 && (chosen.Count == 0 || bigWeight < bigTarget) && chosen.Count < 4)
        {
            var p = Pick(big, 4, rng);
            chosen.Add(p);
            bigWeight += p.Weight;
        }
        // One heavy large item must not take so much of the total that the stages before it fall short.
        total = MathF.Max(total, bigWeight / BigShareCap);
        float s0 = Stage0Share + rng.Range(0f, 0.04f);
        float[] cumulative = { s0, s0 + Stage1Share, s0 + Stage1Share + Stage2Share, 1f - bigWeight / total };
        float reached = 0;
        for (int s = 0; s < 4; s++)
        {
            float target = cumulative[s] * total;
            while (reached < target && byStage[s].Count > 0)
            {
                var p = Pick(byStage[s], s, rng);
                chosen.Add(p);
                reached += p.Weight;
            }
        }

        // Clusters, then the path a player sweeps them in: from the start, always to the nearest one left.
        var centres = ClusterCentres(plan.Clusters, plan.Guide, rng);
        layout.Path.Add(TileArea.Start);
        var left = new List<Vector2>(centres);
        while (left.Count > 0)
        {
            var at = layout.Path[^1];
            int best = 0;
            for (int i = 1; i < left.Count; i++) if (Vector2.Distance(at, left[i]) < Vector2.Distance(at, left[best])) best = i;
            layout.Path.Add(left[best]);
            left.RemoveAt(best);
        }
        var yaw = new float[layout.Path.Count];
        for (int i = 0; i < yaw.Length; i++) yaw[i] = rng.Below(2) * 90f;

        // Danger objects first, on the lines between clusters; everything else keeps clear of them.
        var placed = new List<PlacedItem>();
        for (int d = 0; d < plan.Dangers && dangers.Count > 0; d++)
        {
            var item = new PlacedItem { Item = dangers[rng.Below(dangers.Count)], Yaw = rng.Range(0f, 360f) };
            if (TryPlaceDanger(item, layout.Path, placed, start, plan.Guide, rng)) { placed.Add(item); layout.Danger.Add(item); }
            else layout.Dropped++;
        }
        // Largest first, so they find room; each prefers the clusters whose place on the path matches its size.
        chosen.Sort((a, b) => b.Footprint.CompareTo(a.Footprint));
        foreach (var item in chosen)
        {
            int stage = Math.Min(item.FirstFit, 4);
            if (TryPlace(item, stage, layout.Path, yaw, placed, plan.Guide, rng)) { placed.Add(item); layout.Normal.Add(item); }
            else layout.Dropped++;
        }
        layout.Normal.Sort(ByPosition);
        Repair(layout, placed, start, rng);

        return layout;
    }

    // Danger objects that wall a fitting object away, or crowd one so that it cannot be taken alone, move elsewhere on
    // the paths; one that finds no harmless place is left out.
    private static void Repair(SceneLayout layout, List<PlacedItem> placed, StartRule start, Rng rng)
    {
        int failures = ReachCheck.Check(layout);
        for (int round = 0; failures > 0 && layout.Danger.Count > 0 && round < 12; round++)
        {
            // The danger object whose absence helps most.
            int worst = -1, bestLeft = failures;
            for (int i = 0; i < layout.Danger.Count; i++)
            {
                var d = layout.Danger[i];
                layout.Danger.RemoveAt(i);
                int left = ReachCheck.Check(layout);
                layout.Danger.Insert(i, d);
                if (left < bestLeft) { bestLeft = left; worst = i; }
            }
            if (worst < 0) worst = 0;
            var moved = layout.Danger[worst];
            layout.Danger.RemoveAt(worst);
            placed.Remove(moved);
            failures = ReachCheck.Check(layout);
            for (int attempt = 0; attempt < 40; attempt++)
            {
                if (!TryPlaceDanger(moved, layout.Path, placed, start, layout.Plan.Guide, rng)) break;
                layout.Danger.Add(moved);
                if (ReachCheck.Check(layout) <= failures) { placed.Add(moved); break; }
                layout.Danger.RemoveAt(layout.Danger.Count - 1);
            }
            if (!layout.Danger.Contains(moved)) layout.Dropped++;
            failures = ReachCheck.Check(layout);
        }
    }

    private static int ByPosition(PlacedItem a, PlacedItem b)
    {
        int c = a.Z.CompareTo(b.Z);
        return c != 0 ? c : a.X.CompareTo(b.X);
    }

    private static PlacedItem Pick(List<ItemSpec> items, int stage, Rng rng)
    {
        float sum = 0;
        foreach (var i in items) sum += i.Frequency;
        float r = rng.Range(0f, sum);
        var item = items[^1];
        foreach (var i in items) { if (r < i.Frequency) { item = i; break; } r -= i.Frequency; }
        float scale = MathF.Round(rng.Range(0.96f, 1.04f), 3);
        // A scale that moves the item into another size class would upset the shares: keep it at its own size.
        if (HoleStages.FirstFit(item.Footprint(scale)) != stage) scale = 1f;
        return new PlacedItem { Item = item, Scale = scale };
    }

    private static List<Vector2> ClusterCentres(int count, bool guide, Rng rng)
    {
        // The first cluster stands near the start, or just behind the guide text where that lies.
        float x = rng.Range(-0.2f, 0.2f);
        float z = guide ? rng.Range(TileArea.GuideArea.MaxZ + 0.14f, TileArea.GuideArea.MaxZ + 0.26f) : rng.Range(-0.82f, -0.7f);
        var list = new List<Vector2> { new(x, z) };
        for (int tries = 0; list.Count < count && tries < 2000; tries++)
        {
            var c = new Vector2(rng.Range(-0.34f, 0.34f), rng.Range(-0.6f, 0.52f));
            float minDistance = tries < 1000 ? 0.4f : 0.3f;
            bool ok = true;
            foreach (var o in list) if (Vector2.Distance(o, c) < minDistance) { ok = false; break; }
            if (ok) list.Add(c);
        }
        return list;
    }

    private static bool TryPlace(PlacedItem item, int stage, List<Vector2> path, float[] yaw, List<PlacedItem> placed, bool guide, Rng rng)
    {
        int clusters = path.Count - 1;
        // Clusters along the path from near (small items) to far (large ones).
        var weights = new float[clusters];
        float sum = 0;
        for (int k = 0; k < clusters; k++)
        {
            float rank = clusters == 1 ? 0f : (float)k / (clusters - 1);
            weights[k] = MathF.Exp(-3f * MathF.Abs(rank - stage / 4f));
            sum += weights[k];
        }
        for (int attempt = 0; attempt < 240; attempt++)
        {
            bool anywhere = attempt >= 160;
            Vector2 at;
            int k = 0;
            if (anywhere) at = new Vector2(rng.Range(TileArea.MinX, TileArea.MaxX), rng.Range(TileArea.MinZ, TileArea.MaxZ));
            else
            {
                float r = rng.Range(0f, sum);
                for (k = 0; k < clusters - 1; k++) { if (r < weights[k]) break; r -= weights[k]; }
                var c = path[k + 1];
                at = c + new Vector2(rng.Gaussian(), rng.Gaussian()) * ClusterSpread;
            }
            item.X = at.X;
            item.Z = at.Y;
            // Vehicles and furniture line up with their cluster; small things stand any way round.
            item.Yaw = stage == 0 ? rng.Range(0f, 360f) : yaw[anywhere ? 0 : k + 1] + rng.Below(2) * 180f + rng.Range(-8f, 8f);
            if (Fits(item, placed, Gap, guide)) return true;
        }
        return false;
    }

    private static bool TryPlaceDanger(PlacedItem item, List<Vector2> path, List<PlacedItem> placed, StartRule start, bool guide, Rng rng)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            int seg = rng.Below(path.Count - 1);
            var a = path[seg];
            var b = path[seg + 1];
            var dir = b - a;
            if (dir.LengthSquared() < 1e-6f) continue;
            var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var at = a + dir * rng.Range(0.3f, 0.7f) + normal * rng.Range(-0.02f, 0.02f);
            item.X = at.X;
            item.Z = at.Y;
            // On the first levels the first seconds are fair: nothing dangerous by the start or straight ahead of it.
            if (!start.Allows(item)) continue;
            if (Fits(item, placed, DangerGap, guide)) return true;
        }
        return false;
    }

    private static bool Fits(PlacedItem item, List<PlacedItem> placed, float gap, bool guide)
    {
        var b = item.Bounds;
        if (!TileArea.Inside(b)) return false;
        if (guide && !TileArea.Apart(b, TileArea.GuideArea, 0f)) return false;
        // Tall and top-heavy things stand off the walls, so one that tips over falls onto the tile, not against a wall.
        if ((item.Item.IsTall || item.Item.OffWalls) && !TileArea.Inside((b.MinX - TallWallClearance, b.MaxX + TallWallClearance, b.MinZ - TallWallClearance, b.MaxZ + TallWallClearance)))
            return false;
        if (TileArea.Distance(TileArea.Start, b) < TileArea.StartClear) return false;
        foreach (var o in placed)
            if (!TileArea.Apart(b, o.Bounds, o.Item.IsDanger || item.Item.IsDanger ? DangerGap : gap)) return false;
        return true;
    }
}
