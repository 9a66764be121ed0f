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

    private static bool _initFlag;
    private static Dictionary<int, LevelData> _levelDataDic;
    private static Dictionary<int, LevelSceneData> _levelSceneDataDic;
    private static Dictionary<SceneTheme, SceneLightData> _sceneLightDataDic;
    private static Dictionary<SceneTheme, EnvironmentLightData> _environmentLightDataDic;

    // A new world is a new run with its own content: the tables belong to the world that read them.
    private static World _loadedWorld;

    public static void LoadData()
    {
        if (_initFlag && _loadedWorld == World.Current) return;
        _loadedWorld = World.Current;

        var levelFile = ABTest.LevelType == ABType.B ? LevelDataBFile : LevelDataAFile;
        _levelDataDic = DataReader.LoadTable<int, LevelData>(levelFile, "ID");
        _levelSceneDataDic = DataReader.LoadTable<int, LevelSceneData>(LevelSceneDataFile, "ID");
        _sceneLightDataDic = DataReader.LoadTable<SceneTheme, SceneLightData>(SceneLightDataFile, "Theme");
        _environmentLightDataDic = DataReader.LoadTable<SceneTheme, EnvironmentLightData>(EnvironmentLightDataFile, "Theme");
        _initFlag = true;
    }

    public static Dictionary<int, LevelData> GetLevelDataDic()
    {
        LoadData();
        return _levelDataDic;
    }

    public static Dictionary<int, LevelSceneData> GetLevelSceneDataDic()
    {
        LoadData();
        return _levelSceneDataDic;
    }

    public static Dictionary<SceneTheme, SceneLightData> GetSceneLightDataDic()
    {
        LoadData();
        return _sceneLightDataDic;
    }

    public static Dictionary<SceneTheme, EnvironmentLightData> GetEnvironmentLightDataDic()
    {
        LoadData();
        return _environmentLightDataDic;
    }
}
