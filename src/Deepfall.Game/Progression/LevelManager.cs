using Deepfall.Engine;

/// <summary>
/// The stored major level (counted from 1) and the first-play and first-win flags; per-sub-level flags are keyed by
/// the prefix followed directly by the sub-level id, so one id shares its flags across major levels.
/// </summary>
public class LevelManager : SingletonBehaviour<LevelManager>
{
    public static readonly string currentLevel_key = "CurrentLevel";
    public static readonly string isFirstPlayLevel_key = "IsFirstPlayLevel";
    public static readonly string isFirstPlaySubLevel_key = "IsFirstPlaySubLevel";
    public static readonly string isFirstWinSubLevel_key = "IsFirstWinSubLevel";

    public static int CurrentLevel
    {
        get => PlayerPrefs.GetInt(currentLevel_key, 1);
        set => PlayerPrefs.SetInt(currentLevel_key, value);
    }

    public static bool IsFirstPlayLevel
    {
        get => PlayerPrefs.GetInt(isFirstPlayLevel_key, 1) == 1;
        set => PlayerPrefs.SetInt(isFirstPlayLevel_key, value ? 1 : 0);
    }

    public static bool IsFirstPlaySubLevel(int subLevelID) => PlayerPrefs.GetInt(isFirstPlaySubLevel_key + subLevelID, 1) == 1;

    public static void ChangeSubLevelFirstPlayState(int subLevelID, bool isFirst) =>
        PlayerPrefs.SetInt(isFirstPlaySubLevel_key + subLevelID, isFirst ? 1 : 0);

    public static bool IsFirstWinSubLevel(int subLevelID) => PlayerPrefs.GetInt(isFirstWinSubLevel_key + subLevelID, 1) == 1;

    public static void ChangeSubLevelFirstWinState(int subLevelId, bool isFirst) =>
        PlayerPrefs.SetInt(isFirstWinSubLevel_key + subLevelId, isFirst ? 1 : 0);
}
