namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Every theme's scenes, by the ids the level composer draws from: Town 1–10 and 101–110, Desert 11–20 and 111–120,
/// Zoo 21–30 and 121–130, Port 31–40 and 131–140, Tribe 41–50 and 141–150, Factory 51–60 and 151–160, Beach 61–70
/// and 161–170, Station 71–80 and 171–180, Warehouse 81–90, Village 91–100. Every third scene stands on the theme's
/// self-lit tile. Later scenes of a list have more clusters and more danger objects; the first has none.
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
        foreach (var (theme, first, plain, lit) in Themes)
        {
            Add(list, theme, first, plain, lit);
            if (first + 100 <= 180) Add(list, theme, first + 100, plain, lit);
        }
        return list;
    }

    private static readonly (string Theme, int First, string Plain, string Lit)[] Themes =
    {
        ("Factory", 51, "Tiles/Factory/Floor", "Tiles/Factory/Yard"),
        ("Zoo", 21, "Tiles/Zoo/Paths", "Tiles/Zoo/Meadow"),
        ("Port", 31, "Tiles/Port/Quay", "Tiles/Port/Dock"),
        ("Tribe", 41, "Tiles/Tribe/Clearing", "Tiles/Tribe/Camp"),
        ("Warehouse", 81, "Tiles/Warehouse/Hall", "Tiles/Warehouse/Loading"),
        ("Station", 71, "Tiles/Station/Platform", "Tiles/Station/Concourse"),
        ("Village", 91, "Tiles/Village/Green", "Tiles/Village/Farmyard"),
        ("Beach", 61, "Tiles/Beach/Sand", "Tiles/Beach/Shore"),
    };

    // Scenes whose first layout passes the sums but plays badly in the physics (a pot that settles into a totem, a
    // cluster that a plain chase cannot sweep): composed from another seed.
    private static readonly Dictionary<int, int> Reseeded = new() { [5] = 1, [9] = 2, [10] = 1, [14] = 1, [16] = 1, [18] = 1, [35] = 1, [38] = 2, [39] = 1, [42] = 1, [49] = 1, [59] = 1, [69] = 1, [80] = 1, [105] = 1, [116] = 1, [142] = 1, [147] = 1, [155] = 1, [160] = 1, [165] = 1, [175] = 2, [176] = 1, [177] = 1 };

    // The first sub-level of major level 1 in each group: the guide text lies on it.
    public const int GuideSceneA = 1, GuideSceneB = 101;

    private static void Add(List<ScenePlan> list, string theme, int firstId, string plainTile, string litTile)
    {
        bool groupB = firstId > 100;
        for (int n = 0; n < 10; n++)
        {
            int id = firstId + n;
            string tile = n % 3 == 2 ? litTile : plainTile;
            int dangers = n == 0 && !groupB ? 0 : Math.Min(5, 1 + n / 2 + (groupB ? 1 : 0));
            list.Add(new ScenePlan(id, theme, tile, Seed: 7919 * id + 17 + 31 * (Reseeded.TryGetValue(id, out int bump) ? bump : 0), Clusters: 4 + n % 3, Dangers: dangers,
                Weight: 0.017f + 0.0005f * n + (groupB ? 0.0006f : 0f), Guide: id == GuideSceneA || id == GuideSceneB));
        }
    }
}
