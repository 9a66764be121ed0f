using System.Globalization;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Checks that a scene plays well: for each growth stage the normal objects that fit the hole then outweigh the next
/// limit by the margin, every normal object fits the fully grown hole, the largest ones fit only after the last
/// growth, every danger object stands on a straight line between clusters, and on the first levels none stands by the
/// hole's start or in the lane straight ahead of it. Says what falls short.
/// </summary>
public static class GrowthCheck
{
    /// <summary>How near a line between clusters a danger object must stand.</summary>
    public const float DangerReach = 0.06f;
    /// <summary>More normal objects than this cannot be swept up within a sub-level's countdown.</summary>
    public const int MaxObjects = 52;

    public static List<string> Check(SceneLayout layout)
    {
        var problems = new List<string>();
        var name = "scene " + layout.Plan.Id + " (" + layout.Plan.Path + ")";
        float total = 0;
        foreach (var p in layout.Normal) total += p.Weight;
        if (layout.Normal.Count == 0 || total <= 0) { problems.Add(name + ": no normal objects"); return problems; }

        var fitting = new float[HoleStages.Count];
        int onlyLast = 0;
        foreach (var p in layout.Normal)
        {
            int s = p.FirstFit;
            if (s >= HoleStages.Count) { problems.Add($"{name}: {p.Item.Name} ({P(p.Footprint)} wide) never fits the hole"); continue; }
            if (s == HoleStages.Count - 1) onlyLast++;
            for (int k = s; k < HoleStages.Count; k++) fitting[k] += p.Weight;
        }
        for (int s = 0; s < HoleStages.Limits.Length; s++)
        {
            float share = fitting[s] / total, needed = HoleStages.Limits[s] + HoleStages.Margin;
            if (share < needed)
                problems.Add($"{name}: at stage {s} the objects that fit weigh {P(share * 100)}% of the tile, short of {P(needed * 100)}%");
        }
        if (onlyLast == 0) problems.Add($"{name}: no object waits for the last growth");
        if (layout.Normal.Count > MaxObjects) problems.Add($"{name}: {layout.Normal.Count} normal objects, more than {MaxObjects} to sweep up in time");

        foreach (var d in layout.Danger)
        {
            float best = float.MaxValue;
            for (int i = 0; i + 1 < layout.Path.Count; i++)
                best = MathF.Min(best, TileArea.SegmentDistance(new System.Numerics.Vector2(d.X, d.Z), layout.Path[i], layout.Path[i + 1]));
            if (best > DangerReach) problems.Add($"{name}: danger {d.Item.Name} stands {P(best)} off every path between clusters");
            var breach = layout.Plan.Start.Breach(d);
            if (breach != null) problems.Add($"{name}: danger {d.Item.Name} at ({P2(d.X)}, {P2(d.Z)}) {breach} (a first level)");
        }
        ReachCheck.Check(layout, name, problems);
        // Danger objects that would wall objects away move or are left out; most of them must find a place.
        if (2 * layout.Danger.Count < layout.Plan.Dangers)
            problems.Add($"{name}: only {layout.Danger.Count} of {layout.Plan.Dangers} danger objects found room");
        return problems;
    }

    /// <summary>Share of the tile's weight that fits at each stage, for the generator's summary.</summary>
    public static string Summary(SceneLayout layout)
    {
        float total = 0;
        var fitting = new float[HoleStages.Count];
        foreach (var p in layout.Normal)
        {
            total += p.Weight;
            for (int k = Math.Min(p.FirstFit, HoleStages.Count); k < HoleStages.Count; k++) fitting[k] += p.Weight;
        }
        var parts = new string[HoleStages.Count];
        for (int s = 0; s < parts.Length; s++) parts[s] = P(fitting[s] / total * 100);
        return $"scene {layout.Plan.Id,3} {layout.Plan.Path,-11} {layout.Normal.Count,3} objects, {layout.Danger.Count} dangers, weight {total.ToString("0.0000", CultureInfo.InvariantCulture)}, fits by stage % {string.Join(" / ", parts)}";
    }

    private static string P(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    private static string P2(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
