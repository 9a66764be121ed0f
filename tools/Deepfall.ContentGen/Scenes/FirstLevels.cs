using System.Globalization;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// The scenes a new player meets first, read from the hand-made level tables ("Data/LevelData_A.csv" and
/// "Data/LevelData_B.csv"): on major levels 1 to <see cref="FairLevels"/> no danger object stands within
/// <see cref="StartReach"/> of the hole's start, and on major level 1 none within <see cref="FirstLane"/> either side
/// of the lane straight ahead of it.
/// </summary>
public static class FirstLevels
{
    public const int FairLevels = 5;
    public const float StartReach = 0.5f;
    public const float FirstLane = 0.3f;

    public static readonly string[] Tables = { "Data/LevelData_A.csv", "Data/LevelData_B.csv" };

    /// <summary>The start rule of every scene the first levels play, by scene id.</summary>
    public static Dictionary<int, StartRule> Rules(string contentFolder)
    {
        var rules = new Dictionary<int, StartRule>();
        foreach (var table in Tables)
        {
            var path = Path.Combine(contentFolder, table);
            if (!File.Exists(path)) throw new FileNotFoundException($"level table {table} not found in {contentFolder}", path);
            foreach (var (level, first, second) in Rows(File.ReadAllLines(path)))
            {
                if (level < 1 || level > FairLevels) continue;
                var rule = new StartRule(StartReach, level == 1 ? FirstLane : 0f);
                foreach (int scene in new[] { first, second })
                    rules[scene] = rules.TryGetValue(scene, out var had) ? had.With(rule) : rule;
            }
        }
        return rules;
    }

    /// <summary>The plans, each given the start rule of its scene (none for scenes the first levels do not play).</summary>
    public static List<ScenePlan> Apply(List<ScenePlan> plans, Dictionary<int, StartRule> rules)
    {
        var result = new List<ScenePlan>(plans.Count);
        foreach (var plan in plans) result.Add(rules.TryGetValue(plan.Id, out var rule) ? plan with { Start = rule } : plan);
        return result;
    }

    // Data rows of the table dialect: "*,ID,Theme,firstScene,secondScene" after one header row; comments start with //.
    private static IEnumerable<(int Level, int First, int Second)> Rows(string[] lines)
    {
        bool header = true;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith('*')) continue;
            if (header) { header = false; continue; }
            var f = line.Split(',');
            if (f.Length < 5) continue;
            if (int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)
                && int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int second))
                yield return (id, first, second);
        }
    }
}
