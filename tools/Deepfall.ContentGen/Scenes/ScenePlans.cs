namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// The starter scenes: Town ids 1–10 and 101–110, Desert ids 11–20 and 111–120. Every third scene stands on the
/// theme's self-lit tile. Later scenes of a list have more clusters and more danger objects; the first has none.
/// </summary>
public static class ScenePlans
{
    public static List<ScenePlan> Build()
    {
        var list = new List<ScenePlan>();
        Add(list, "Town", 1, "Tiles/Town/Street", "Tiles/Town/Park");
        Add(list, "Desert", 11, "Tiles/Desert/Dunes", "Tiles/Desert/Oasis");
        Add(list, "Town", 101, "Tiles/Town/Street", "Tiles/Town/Park");
        Add(list, "Desert", 111, "Tiles/Desert/Dunes", "Tiles/Desert/Oasis");
        return list;
    }

    private static void Add(List<ScenePlan> list, string theme, int firstId, string plainTile, string litTile)
    {
        bool groupB = firstId > 100;
        for (int n = 0; n < 10; n++)
        {
            int id = firstId + n;
            string tile = n % 3 == 2 ? litTile : plainTile;
            int dangers = n == 0 && !groupB ? 0 : Math.Min(5, 1 + n / 2 + (groupB ? 1 : 0));
            list.Add(new ScenePlan(id, theme, tile, Seed: 7919 * id + 17, Clusters: 4 + n % 3, Dangers: dangers,
                Weight: 0.02f + 0.0012f * n + (groupB ? 0.0015f : 0f)));
        }
    }
}
