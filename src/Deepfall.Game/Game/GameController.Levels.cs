using System.Numerics;
using Deepfall.Engine;

// Building a major level out of two sub-levels, the shared template cache and item pools, and leaving a major level.
public partial class GameController
{
    public static readonly Vector3 FirstLevelPosition = Vector3.Zero;
    public static readonly Vector3 SecondLevelPosition = new(0f, 0f, 10f);

    private SceneTheme _lastLoadSceneTheme = SceneTheme.None;
    public readonly Dictionary<string, GameObject> LoadedPrefabDic = new();
    public readonly Dictionary<string, EasyPool> UsedInstancePoolDic = new();

    public void LoadLevel(int majorLevel)
    {
        var row = DataReader.GetTableRow(_levelDataDic, majorLevel) ?? LevelCreator.GetLevelData(majorLevel);
        if (row == null)
        {
            row = DataReader.GetTableRow(_levelDataDic, 1);
            Log.Info(string.Format("current level is {0} temp change to {1}", majorLevel, 1));
        }
        if (row == null)
        {
            Log.Error($"no major level row for {majorLevel} nor row 1; both sub-levels stay empty");
            row = new LevelData { ID = majorLevel };
        }
        Log.Info(string.Format("{0} {1} {2}", row.Theme, row.firstScene, row.secondScene));

        CurTheme = row.Theme;
        if (CurTheme != _lastLoadSceneTheme)
        {
            ClearLoadedPrefabDic();
            ClearInstancePoolDic();
        }
        _lastLoadSceneTheme = CurTheme;

        // Sub-levels still standing (a level number changed from outside) are parked before new ones are built.
        DropLevels();
        Levels = new[]
        {
            CreateNewLevel("Level_1", DataReader.GetTableRow(_levelSceneDataDic, row.firstScene), FirstLevelPosition),
            CreateNewLevel("Level_2", DataReader.GetTableRow(_levelSceneDataDic, row.secondScene), SecondLevelPosition),
        };
    }

    public Level CreateNewLevel(string name, LevelSceneData levelData, Vector3 pos)
    {
        var level = new GameObject(name).AddComponent<Level>();
        level.SetDefaultLimit();
        level.LoadLoadLevelFromText(levelData);
        level.mTransform.LocalPosition = pos;
        level.LevelID = levelData?.ID ?? 0;
        return level;
    }

    public void ClearLoadedPrefabDic() => LoadedPrefabDic.Clear();

    public void ClearInstancePoolDic()
    {
        foreach (var pair in UsedInstancePoolDic) pair.Value.Clear();
        UsedInstancePoolDic.Clear();
    }

    /// <summary>Moves on: to the second sub-level, or past the last one to the next major level.</summary>
    public void NextLevel(bool skipTransition)
    {
        if (!IsLastLevel) NextMinorLevel(skipTransition);
        else NextMajorLevel();
    }

    public void NextMajorLevel()
    {
        Log.Info("call next major level");
        DropLevels();
        CreateNewGame();
    }

    /// <summary>Development jump back one major level.</summary>
    public void ForcePrevLevel()
    {
        if (LevelManager.CurrentLevel > 1) LevelManager.CurrentLevel--;
        DropLevels();
        CreateNewGame();
    }

    // Parks every sub-level's tile and items, then destroys the sub-levels.
    private void DropLevels()
    {
        if (Levels == null) return;
        for (int i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (EngineObject.IsNullOrDestroyed(level)) continue;
            level.SaveToPool();
            Destroy(level.GameObject);
        }
        Levels = null;
        // The next CreateNewGame must build afresh even when the level number did not change.
        _lastLoadedLevel = -1;
    }

    /// <summary>Swaps the hole in play for one of another skin and puts it at the current start.</summary>
    public void ChangeHole(int skinID)
    {
        var skins = SkinManager.Instance;
        if (skins != null)
        {
            if (_mainHole != null) skins.RecycleHole(_mainHole);
            _mainHole = skins.GetHole(skinID);
        }
        SkinManager.CurrentSkinID = skinID;
        var level = CurLevel;
        PlaceHole(level != null ? level.HoleStartPos : Vector3.Zero);
    }
}
