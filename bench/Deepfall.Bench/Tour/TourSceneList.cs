using System.Globalization;

namespace Deepfall.Bench.Tour;

/// <summary>
/// Every scene text a player can meet: each row of LevelSceneData as group A plays it (Data/LevelScene/path), and each
/// Data/LevelScene/B/ variant that exists as group B plays it. Group B falls back to the plain text where it has no
/// variant, which the group-A entry already plays.
/// </summary>
public static class TourSceneList
{
    public static List<TourScene> Read(string contentRoot)
    {
        var table = Path.Combine(contentRoot, "Data", "LevelSceneData.csv");
        var scenes = new List<TourScene>();
        int idColumn = -1, pathColumn = -1;
        foreach (var raw in File.ReadLines(table))
        {
            var line = raw.Trim();
            // Rows are marked with "*"; the first marked row names the columns; "//" lines are comments.
            if (!line.StartsWith('*')) continue;
            var cells = line.Split(',');
            if (idColumn < 0)
            {
                idColumn = Array.IndexOf(cells, "ID");
                pathColumn = Array.IndexOf(cells, "path");
                if (idColumn < 0 || pathColumn < 0) throw new InvalidDataException($"{table}: the first row names no ID and path columns");
                continue;
            }
            if (cells.Length <= Math.Max(idColumn, pathColumn)) continue;
            if (!int.TryParse(cells[idColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            scenes.Add(new TourScene(id, cells[pathColumn], false));
        }
        var variants = new List<TourScene>();
        foreach (var s in scenes)
            if (File.Exists(Path.Combine(contentRoot, "Data", "LevelScene", "B", s.Path + ".txt"))) variants.Add(s with { GroupB = true });
        scenes.AddRange(variants);
        return scenes;
    }

    /// <summary>Keeps the scenes whose ids fall in a list such as "1-10,37,101-105"; null or empty keeps all.</summary>
    public static List<TourScene> Only(List<TourScene> scenes, string ids)
    {
        if (string.IsNullOrWhiteSpace(ids)) return scenes;
        var ranges = new List<(int From, int To)>();
        foreach (var part in ids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            ranges.Add((from, ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : from));
        }
        return scenes.FindAll(s => ranges.Exists(r => s.Id >= r.From && s.Id <= r.To));
    }
}
