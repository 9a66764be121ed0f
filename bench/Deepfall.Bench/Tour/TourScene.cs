namespace Deepfall.Bench.Tour;

/// <summary>One scene text the tour plays: a scene id, its path below Data/LevelScene/, and whether it is the group-B variant.</summary>
public sealed record TourScene(int Id, string Path, bool GroupB)
{
    /// <summary>How the tour names it: "12", or "B/112" for a group-B variant.</summary>
    public string Name => GroupB ? "B/" + Id : Id.ToString();
}
