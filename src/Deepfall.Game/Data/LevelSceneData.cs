/// <summary>One sub-level scene: where its scene text lives below "Data/LevelScene/".</summary>
[Serializable]
public class LevelSceneData
{
    public int ID;
    public string path;
    /// <summary>For people reading the table; the game does not use it.</summary>
    public string name;
}
