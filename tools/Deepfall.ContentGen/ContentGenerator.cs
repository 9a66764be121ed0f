using Deepfall.ContentGen.Audio;
using Deepfall.ContentGen.Items;
using Deepfall.ContentGen.Output;
using Deepfall.ContentGen.Scenes;
using Deepfall.ContentGen.Tiles;

namespace Deepfall.ContentGen;

/// <summary>
/// Generates the repetitive content: item templates and meshes, tiles, the starter scene texts and the sounds.
/// Nothing depends on the clock or the machine, so the same sources always give the same bytes.
/// </summary>
public static class ContentGenerator
{
    public sealed record Result(GeneratedFiles Files, List<string> Summary, List<string> Problems);

    /// <summary>Generates everything; <paramref name="contentFolder"/> supplies the hand-made level tables the scenes of the first levels are checked against.</summary>
    public static Result Generate(string contentFolder)
    {
        var files = new GeneratedFiles();
        files.Own("Items", ".object.json", ".mesh.json", ".mat.json", ".clip.json", ".animator.json");
        files.Own("Tiles", ".object.json", ".mesh.json", ".mat.json");
        files.Own("Data/LevelScene", ".txt");
        files.Own("Audio", ".wav");
        var summary = new List<string>();
        var problems = new List<string>();

        files.AddText(ItemTemplateWriter.MaterialPath + ".mat.json", "{ \"shader\": \"Lit\", \"color\": \"#FFFFFF\" }\n");
        files.AddText("Tiles/GroundCut.mat.json", "{ \"shader\": \"GroundCut\", \"color\": \"#FFFFFF\" }\n");
        ItemMotions.Write(files);

        var catalogues = new Dictionary<string, List<ItemSpec>>
        {
            ["Town"] = TownCatalogue.Build(),
            ["Desert"] = DesertCatalogue.Build(),
            ["Factory"] = FactoryCatalogue.Build(),
            ["Zoo"] = ZooCatalogue.Build(),
            ["Port"] = PortCatalogue.Build(),
            ["Tribe"] = TribeCatalogue.Build(),
            ["Warehouse"] = WarehouseCatalogue.Build(),
            ["Station"] = StationCatalogue.Build(),
            ["Village"] = VillageCatalogue.Build(),
            ["Beach"] = BeachCatalogue.Build(),
        };
        foreach (var (_, items) in catalogues)
        {
            foreach (var item in items)
            {
                item.FillOverhangs();
                ItemTemplateWriter.Write(item, files);
                problems.AddRange(ShapeCheck.Check(item));
                if (!item.IsDanger && HoleStages.FirstFit(item.Footprint(1f)) >= HoleStages.Count)
                    problems.Add($"item {item.Path} is too wide for the fully grown hole");
            }
        }
        foreach (var tile in TileCatalogue.Build()) TileWriter.Write(tile, files);
        foreach (var theme in SurroundCatalogue.Themes)
            files.AddText(SurroundCatalogue.MeshPath(theme) + ".mesh.json", MeshJson.Write(SurroundCatalogue.Build(theme)));

        // Scenes are composed side by side; each depends on its own plan only, so the output is the same every run.
        var plans = FirstLevels.Apply(ScenePlans.Build(), FirstLevels.Rules(contentFolder));
        var composed = new (SceneLayout Layout, List<string> Problems)[plans.Count];
        Parallel.For(0, plans.Count, i => composed[i] = ComposeChecked(plans[i], catalogues[plans[i].Theme]));
        for (int i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            var (layout, shortfalls) = composed[i];
            files.AddText("Data/LevelScene/" + plan.Path + ".txt", SceneTextWriter.Write(layout));
            summary.Add(GrowthCheck.Summary(layout));
            problems.AddRange(shortfalls);
        }

        SoundBank.Write(files);
        return new Result(files, summary, problems);
    }

    /// <summary>
    /// Composes a scene; when the result falls short, tries again with the next seeds of a fixed series and keeps the
    /// first that passes (or the one with the fewest shortfalls), so the outcome stays the same run after run. A scene of
    /// the first levels is composed as any other first and keeps that layout when it already keeps its start rule; only
    /// otherwise is it composed again with its danger objects placed clear of the start.
    /// </summary>
    public static (SceneLayout Layout, List<string> Problems) ComposeChecked(ScenePlan plan, IReadOnlyList<ItemSpec> catalogue)
    {
        var free = Series(plan, catalogue, keepStartClear: false, Attempts);
        if (free.Problems.Count == 0 || plan.Start.IsNone) return free;
        var kept = Series(plan, catalogue, keepStartClear: true, StartRuleAttempts);
        return kept.Problems.Count <= free.Problems.Count ? kept : free;
    }

    private const int Attempts = 24;
    // Danger objects clear of the start and its lane have little room on a tile; more seeds find a layout that has it.
    private const int StartRuleAttempts = 96;

    private static (SceneLayout Layout, List<string> Problems) Series(ScenePlan plan, IReadOnlyList<ItemSpec> catalogue, bool keepStartClear, int attempts)
    {
        SceneLayout best = null;
        List<string> bestProblems = null;
        for (int k = 0; k < attempts; k++)
        {
            var attempt = plan with { Seed = plan.Seed + 104729 * k };
            var layout = SceneComposer.Compose(attempt, catalogue, keepStartClear);
            var found = GrowthCheck.Check(layout);
            if (best == null || found.Count < bestProblems.Count) { best = layout; bestProblems = found; }
            if (found.Count == 0) break;
        }
        return (best, bestProblems);
    }
}
