using Deepfall.Engine;

/// <summary>
/// Holds the game's four data tables: major levels, sub-level scenes, and each theme's light and ambient light.
/// All four are read on the first request and kept for the rest of the run; a missing table stays null
/// and is not tried again.
/// </summary>
public static class DataManager
{
    public const string LevelDataAFile = "LevelData_A";
    public const string LevelDataBFile = "LevelData_B";
    public const string LevelSceneDataFile = "LevelSceneData";
    public const string SceneLightDataFile = "SceneLightData";
    public const string EnvironmentLightDataFile = "EnvironmentLightData";

    // A new world is a new run with its own content: the tables belong to the world that read them.
    private sealed class Tables
    {
        public bool _initFlag;
        public Dictionary<int, LevelData> _levelDataDic;
        public Dictionary<int, LevelSceneData> _levelSceneDataDic;
        public Dictionary<SceneTheme, SceneLightData> _sceneLightDataDic;
        public Dictionary<SceneTheme, EnvironmentLightData> _environmentLightDataDic;
    }

    // With no world running there is no content to read: an empty set, read (and failing) afresh each time.
    private static Tables Current => World.Current?.Service<Tables>() ?? new Tables();

    public static void LoadData() => Load(Current);

    private static Tables Load(Tables tables)
    {
        if (tables._initFlag) return tables;
        var levelFile = ABTest.LevelType == ABType.B ? LevelDataBFile : LevelDataAFile;
        tables._levelDataDic = DataReader.LoadTable<int, LevelData>(levelFile, "ID");
        tables._levelSceneDataDic = DataReader.LoadTable<int, LevelSceneData>(LevelSceneDataFile, "ID");
        tables._sceneLightDataDic = DataReader.LoadTable<SceneTheme, SceneLightData>(SceneLightDataFile, "Theme");
        tables._environmentLightDataDic = DataReader.LoadTable<SceneTheme, EnvironmentLightData>(EnvironmentLightDataFile, "Theme");
        tables._initFlag = true;
        return tables;
    }

    public static Dictionary<int, LevelData> GetLevelDataDic() => Load(Current)._levelDataDic;

    public static Dictionary<int, LevelSceneData> GetLevelSceneDataDic() => Load(Current)._levelSceneDataDic;

    public static Dictionary<SceneTheme, SceneLightData> GetSceneLightDataDic() => Load(Current)._sceneLightDataDic;

    public static Dictionary<SceneTheme, EnvironmentLightData> GetEnvironmentLightDataDic() => Load(Current)._environmentLightDataDic;
}
