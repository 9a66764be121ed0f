namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// What one sub-level scene should be: its id and path, theme, tile, seed, how many clusters and dangers, and about how
/// much its normal objects weigh in all (which sets how many there are).
/// </summary>
public sealed record ScenePlan(int Id, string Theme, string TilePath, int Seed, int Clusters, int Dangers, float Weight)
{
    /// <summary>Path below "Data/LevelScene/", as the scene table names it.</summary>
    public string Path => Theme + "/" + Id;
}
