/// <summary>The kinds of level item a tile can hold.</summary>
public enum PrefabType
{
    FallingItem = 0,
    FakePlant = 1,
    DistantView = 2,
}
