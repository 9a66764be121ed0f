using System.Numerics;

namespace Deepfall.ContentGen.Scenes;

/// <summary>A composed scene: the normal items, the danger items, and the path through the clusters from the start.</summary>
public sealed class SceneLayout
{
    public ScenePlan Plan { get; init; }
    public List<PlacedItem> Normal { get; } = new();
    public List<PlacedItem> Danger { get; } = new();
    /// <summary>The hole's start, then the cluster centres in the order a player would sweep them.</summary>
    public List<Vector2> Path { get; } = new();
    /// <summary>Items that found no free place and were left out.</summary>
    public int Dropped { get; set; }
}
