namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// What one sub-level scene should be: its id and path, theme, tile, seed, how many clusters and dangers, and about how
/// much its normal objects weigh in all (which sets how many there are); whether the first level's guide text lies on it
/// (then the ground from the start to the far side of the text stays empty, see <see cref="TileArea.GuideArea"/>); and,
/// for the scenes of the first levels, how far danger objects keep from the hole's start.
/// </summary>
public sealed record ScenePlan(int Id, string Theme, string TilePath, int Seed, int Clusters, int Dangers, float Weight, bool Guide = false)
{
    public StartRule Start { get; init; } = StartRule.None;

    /// <summary>Path below "Data/LevelScene/", as the scene table names it.</summary>
    public string Path => Theme + "/" + Id;
}
