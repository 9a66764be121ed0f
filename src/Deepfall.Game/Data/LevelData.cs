/// <summary>One major level: its theme and the scene ids of its two sub-levels.</summary>
[Serializable]
public class LevelData
{
    /// <summary>Major level number, counted from 1.</summary>
    public int ID;
    public SceneTheme Theme;
    public int firstScene;
    public int secondScene;
}
