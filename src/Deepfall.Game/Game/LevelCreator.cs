using System.Globalization;
using System.Text;
using Deepfall.Engine;

/// <summary>
/// Composes the major levels beyond the hand-made table, five at a time (a block of one theme), and keeps the
/// current block in a small file so that it stays the same across restarts. A second file remembers the
/// themes of the last finished blocks, which the next block avoids.
/// </summary>
public static class LevelCreator
{
    public const string BlockFileName = "/generatelevel.csv";
    public const string DoneListFileName = "/preleveltheme.csv";
    public const int BlockSize = 5;
    public const int DoneListLength = 5;

    // Each world's run has its own blocks.
    private sealed class Blocks { public List<LevelData> Levels = new(); }

    /// <summary>The composed major levels as last read from the block file (in the current world).</summary>
    public static List<LevelData> levelDatas
    {
        get => World.Current?.Service<Blocks>().Levels ?? new List<LevelData>();
        set { if (World.Current is { } world) world.Service<Blocks>().Levels = value ?? new List<LevelData>(); }
    }

    private static readonly SceneTheme[] ComposableThemes =
    {
        SceneTheme.Factory, SceneTheme.Desert, SceneTheme.Zoo, SceneTheme.Port, SceneTheme.Tribe,
        SceneTheme.Warehouse, SceneTheme.Town, SceneTheme.Station, SceneTheme.Village, SceneTheme.Beach,
    };

    /// <summary>The composed level for <paramref name="majorLevel"/>, composing its block when it is not stored; null if none was produced.</summary>
    public static LevelData GetLevelData(int majorLevel)
    {
        UpdateLevelDatas();
        var found = Find(majorLevel);
        if (found != null) return found;

        CreateMajorLevel(majorLevel);
        UpdateLevelDatas();
        return Find(majorLevel);
    }

    /// <summary>Composes the block of five levels that contains <paramref name="startLevel"/> and replaces the block file with it.</summary>
    public static void CreateMajorLevel(int startLevel)
    {
        var done = GetPreThreeLevelTheme();
        var candidates = new List<SceneTheme>(ComposableThemes.Length);
        for (int i = 0; i < ComposableThemes.Length; i++)
            if (!done.Contains(ComposableThemes[i])) candidates.Add(ComposableThemes[i]);
        // Only a hand-edited done list can name every theme; pick from all rather than from nothing.
        if (candidates.Count == 0) candidates.AddRange(ComposableThemes);

        var theme = candidates[GameRandom.Range(0, candidates.Count)];
        var pool = GetThemeAllLevel(theme);

        var firsts = new int[BlockSize];
        var seconds = new int[BlockSize];
        for (int i = 0; i < BlockSize; i++)
        {
            // The last level may reuse the first level's scenes: a ten-scene theme has only two left.
            if (i == BlockSize - 1)
            {
                pool.Add(firsts[0]);
                pool.Add(seconds[0]);
            }
            firsts[i] = Draw(pool);
            seconds[i] = Draw(pool);
        }

        int blockStart = startLevel - (startLevel - 1) % BlockSize;
        var text = new StringBuilder();
        for (int i = 0; i < BlockSize; i++)
            text.AppendFormat(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", blockStart + i, theme, firsts[i], seconds[i]).Append('\n');
        LevelCreatorStore.Replace(BlockFileName, new UTF8Encoding(false).GetBytes(text.ToString()));
    }

    /// <summary>Reloads <see cref="levelDatas"/> from the block file; a damaged file is set aside and reads as empty.</summary>
    public static void UpdateLevelDatas()
    {
        levelDatas.Clear();
        if (!LevelCreatorStore.Exists(BlockFileName)) LevelCreatorStore.CreateEmpty(BlockFileName);

        var reader = LevelCreatorStore.Open(BlockFileName);
        var read = new List<LevelData>(BlockSize);
        List<string> cells;
        while ((cells = reader.ReadCSV()) != null)
        {
            if (!TryReadBlockLine(cells, out var level, out var problem))
            {
                SetAside(BlockFileName, $"line {reader.RecordLine}: {problem}", "a fresh block will be composed");
                return;
            }
            read.Add(level);
        }
        if (reader.DroppedRecord)
        {
            SetAside(BlockFileName, $"line {reader.RecordLine}: the file ends inside a quoted cell", "a fresh block will be composed");
            return;
        }
        levelDatas.AddRange(read);
    }

    /// <summary>The themes of the last finished blocks, oldest first; a damaged list is set aside and reads as empty.</summary>
    public static List<SceneTheme> GetPreThreeLevelTheme()
    {
        var themes = new List<SceneTheme>(DoneListLength);
        if (!LevelCreatorStore.Exists(DoneListFileName)) LevelCreatorStore.CreateEmpty(DoneListFileName);

        var reader = LevelCreatorStore.Open(DoneListFileName);
        var cells = reader.ReadCSV();
        if (cells == null)
        {
            if (reader.DroppedRecord) SetAside(DoneListFileName, "the file ends inside a quoted cell", "starting with an empty list");
            return themes;
        }
        for (int i = 0; i < cells.Count; i++)
        {
            if (!TableCell.TryParseEnum(cells[i], out SceneTheme theme))
            {
                SetAside(DoneListFileName, $"\"{cells[i]}\" is not a theme", "starting with an empty list");
                themes.Clear();
                return themes;
            }
            themes.Add(theme);
        }
        return themes;
    }

    /// <summary>Appends a finished block's theme to the done list, keeping the last five.</summary>
    public static void AddThemeToDoneList(SceneTheme curTheme)
    {
        var themes = GetPreThreeLevelTheme();
        while (themes.Count > DoneListLength - 1) themes.RemoveAt(0);
        themes.Add(curTheme);

        var text = new StringBuilder();
        for (int i = 0; i < themes.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(themes[i].ToString());
        }
        LevelCreatorStore.Replace(DoneListFileName, new UTF8Encoding(false).GetBytes(text.ToString()));
    }

    /// <summary>A new list of the sub-level scene ids that composed levels of <paramref name="theme"/> may use.</summary>
    public static List<int> GetThemeAllLevel(SceneTheme theme)
    {
        var ids = new List<int>(20);
        switch (theme)
        {
            case SceneTheme.Town: AddRanges(ids, 1, 101); break;
            case SceneTheme.Desert: AddRanges(ids, 11, 111); break;
            case SceneTheme.Zoo: AddRanges(ids, 21, 121); break;
            case SceneTheme.Port: AddRanges(ids, 31, 131); break;
            case SceneTheme.Tribe: AddRanges(ids, 41, 141); break;
            case SceneTheme.Factory: AddRanges(ids, 51, 151); break;
            case SceneTheme.Beach: AddRanges(ids, 61, 161); break;
            case SceneTheme.Station: AddRanges(ids, 71, 171); break;
            case SceneTheme.Warehouse: AddRange(ids, 81); break;
            case SceneTheme.Village: AddRange(ids, 91); break;
        }
        return ids;
    }

    private static void AddRanges(List<int> ids, int first, int second)
    {
        AddRange(ids, first);
        AddRange(ids, second);
    }

    private static void AddRange(List<int> ids, int first)
    {
        for (int id = first; id < first + 10; id++) ids.Add(id);
    }

    private static int Draw(List<int> pool)
    {
        int id = pool[GameRandom.Range(0, pool.Count)];
        pool.Remove(id);
        return id;
    }

    private static LevelData Find(int majorLevel)
    {
        for (int i = 0; i < levelDatas.Count; i++)
            if (levelDatas[i].ID == majorLevel) return levelDatas[i];
        return null;
    }

    private static bool TryReadBlockLine(List<string> cells, out LevelData level, out string problem)
    {
        level = null;
        problem = null;
        if (cells.Count < 4)
        {
            problem = $"{cells.Count} cells where four are needed";
            return false;
        }
        if (!TableCell.TryParseInt(cells[0], out var id)) { problem = $"\"{cells[0]}\" is not a level number"; return false; }
        if (!TableCell.TryParseEnum(cells[1], out SceneTheme theme)) { problem = $"\"{cells[1]}\" is not a theme"; return false; }
        if (!TableCell.TryParseInt(cells[2], out var first)) { problem = $"\"{cells[2]}\" is not a scene id"; return false; }
        if (!TableCell.TryParseInt(cells[3], out var second)) { problem = $"\"{cells[3]}\" is not a scene id"; return false; }
        level = new LevelData { ID = id, Theme = theme, firstScene = first, secondScene = second };
        return true;
    }

    private static void SetAside(string name, string problem, string outcome)
    {
        var aside = LevelCreatorStore.KeepAside(name);
        var kept = aside == null ? "" : $"; kept aside as {Path.GetFileName(aside)}";
        Log.Warning($"Damaged file {LevelCreatorStore.PathOf(name)}, {problem}{kept}; {outcome}");
    }
}
