/*
 * Holds the hand-set colours, markings and light colours from which tile templates and meshes are
 * written. Build makes the Town and Desert tiles itself and appends those of the other eight
 * themes from ThemeTiles, with the plain tile before the self-lit one in each theme. Markings are
 * flat rectangles given by centre and size, and the order of the Mark calls is their stacking
 * order, because TileWriter lifts each one slightly above the one before. The theme string picks
 * the sun intensity, and with the name it forms the output path, so each pair must be unique.
 */
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>The ground tiles of each theme: a plain one lit by the theme's light, and one that lights itself.</summary>
public static class TileCatalogue
{
    private static Color Hex(string h) { Color.TryParseHex(h, out var c); return c; }

    /// <summary>Each theme's sun intensity, as in the light table (kept in step with it by hand).</summary>
    public static float SunIntensity(string theme) => theme switch
    {
        "Factory" => 1.1f, "Desert" => 0.73f, "Zoo" => 0.84f, "Port" => 0.95f, "Tribe" => 1.06f,
        "Warehouse" => 0.91f, "Station" => 0.85f, "Village" => 0.86f, "Beach" => 0.7f, _ => 1f,
    };

    /// <summary>
    /// Returns new specs on each call, so a caller may go on adding marks without touching another
    /// caller's tiles.
    /// </summary>
    public static List<TileSpec> Build()
    {
        var street = new TileSpec { Theme = "Town", Name = "Street", Ground = Hex("#7A7F87"), Edge = Hex("#C9CDD2"), Skirt = Hex("#555A61") };
        // A centre z of -0.2083 is TileWriter.CentreZ and 2.4 is the ground's depth, so such a
        // strip runs the tile's full length, from -1.4083 to 0.9917. The strips in the other tiles
        // use the same pair; if the ground's size changes, these numbers must follow.
        street.Mark(-0.56f, -0.2083f, 0.14f, 2.4f, "#B9BDC2").Mark(0.56f, -0.2083f, 0.14f, 2.4f, "#B9BDC2");
        for (int i = 0; i < 8; i++) street.Mark(0, -1.1f + i * 0.25f, 0.014f, 0.12f, "#F4F4F4");
        // Bars 0.07 wide stand 0.14 apart, from x -0.35 to 0.35. The middle gap, -0.035 to 0.035,
        // lets the centre dashes through without an overlap.
        for (int i = 0; i < 6; i++) street.Mark(-0.35f + i * 0.14f, 0.25f, 0.07f, 0.16f, "#E8E8E8");

        var park = new TileSpec
        {
            Theme = "Town", Name = "Park", Ground = Hex("#7CB85A"), Edge = Hex("#8B6A43"), Skirt = Hex("#5C7F3E"),
            UseSelfLight = true, NormalLightColor = new Color(1f, 0.95f, 0.86f, 1f), GreenLightColor = new Color(0.55f, 1f, 0.6f, 1f),
        };
        park.Mark(0, -0.2083f, 0.16f, 2.4f, "#D8C8A0").Mark(0, -0.3f, 1.5f, 0.14f, "#D8C8A0").Mark(-0.3f, 0.4f, 0.3f, 0.22f, "#6AA84F");

        var dunes = new TileSpec { Theme = "Desert", Name = "Dunes", Ground = Hex("#E2C58F"), Edge = Hex("#B08D5A"), Skirt = Hex("#C2A06A") };
        // The two long tracks come after the patches they cross, so they lie on top; marked first,
        // they would be hidden where a patch covers them.
        dunes.Mark(-0.25f, -0.6f, 0.5f, 0.35f, "#D6B57D").Mark(0.3f, 0.3f, 0.45f, 0.5f, "#D6B57D")
             .Mark(-0.12f, -0.2083f, 0.03f, 2.4f, "#C9A56E").Mark(0.12f, -0.2083f, 0.03f, 2.4f, "#C9A56E");

        var oasis = new TileSpec
        {
            Theme = "Desert", Name = "Oasis", Ground = Hex("#E8CC96"), Edge = Hex("#9C7A4A"), Skirt = Hex("#C2A06A"),
            UseSelfLight = true, NormalLightColor = new Color(1f, 0.9f, 0.75f, 1f), GreenLightColor = new Color(0.5f, 1f, 0.7f, 1f),
        };
        // The second square shares the first one's centre and is smaller, 0.26 against 0.4, which
        // leaves a border 0.07 wide around it. Swapped, the larger would cover it.
        oasis.Mark(0.2f, 0.1f, 0.4f, 0.4f, "#CDE3A0").Mark(0.2f, 0.1f, 0.26f, 0.26f, "#7FC8D8").Mark(-0.3f, -0.7f, 0.3f, 0.3f, "#D9BC84");

        var list = new List<TileSpec> { street, park, dunes, oasis };
        // ThemeTiles is a lazy iterator; AddRange runs it to its end here, so the list holds
        // finished specs.
        list.AddRange(ThemeTiles());
        return list;
    }

    /// <summary>
    /// UseSelfLight stays false, so the writer adds no light children and the default light colours
    /// go unused.
    /// </summary>
    private static TileSpec Plain(string theme, string name, string ground, string edge, string skirt) =>
        new() { Theme = theme, Name = name, Ground = Hex(ground), Edge = Hex(edge), Skirt = Hex(skirt) };

    /// <summary>
    /// Takes no intensity: the spec looks it up from its theme through SunIntensity, where an
    /// unlisted theme gets 1.
    /// </summary>
    private static TileSpec Lit(string theme, string name, string ground, string edge, string skirt, Color normal, Color green) => new()
    {
        Theme = theme, Name = name, Ground = Hex(ground), Edge = Hex(edge), Skirt = Hex(skirt),
        UseSelfLight = true, NormalLightColor = normal, GreenLightColor = green,
    };

    /// <summary>
    /// Each tile gets its marks before it is yielded, so the consumer never sees one half painted.
    /// </summary>
    private static IEnumerable<TileSpec> ThemeTiles()
    {
        var floor = Plain("Factory", "Floor", "#8A8F96", "#F2C230", "#5A5F66");
        floor.Mark(-0.4f, -0.2083f, 0.05f, 2.4f, "#F2C230").Mark(0.4f, -0.2083f, 0.05f, 2.4f, "#F2C230")
             .Mark(0.1f, 0.3f, 0.5f, 0.5f, "#7D828A").Mark(-0.15f, -0.6f, 0.4f, 0.3f, "#7D828A");
        yield return floor;
        var yard = Lit("Factory", "Yard", "#9A9489", "#5B6470", "#6B665E", new Color(1f, 0.93f, 0.82f, 1f), new Color(0.5f, 1f, 0.55f, 1f));
        // The small square spans x -0.425 to -0.175 and so overlaps the strip, whose edge is at
        // -0.25; coming second, it shows whole.
        yard.Mark(0, -0.2083f, 0.5f, 2.4f, "#8C867B").Mark(-0.3f, 0.4f, 0.25f, 0.25f, "#C9A13A");
        yield return yard;

        var paths = Plain("Zoo", "Paths", "#8BC34A", "#8D6E63", "#5C7F3E");
        paths.Mark(0, -0.2083f, 0.2f, 2.4f, "#E0C9A0").Mark(0, 0.1f, 1.5f, 0.16f, "#E0C9A0").Mark(0.3f, -0.6f, 0.3f, 0.3f, "#7CB342");
        yield return paths;
        var meadow = Lit("Zoo", "Meadow", "#9CCC65", "#A1887F", "#689F38", new Color(1f, 0.96f, 0.86f, 1f), new Color(0.55f, 1f, 0.6f, 1f));
        meadow.Mark(-0.25f, 0.2f, 0.4f, 0.35f, "#7FC8D8").Mark(0.25f, -0.5f, 0.4f, 0.4f, "#8BC34A");
        yield return meadow;

        var quay = Plain("Port", "Quay", "#9E9E9E", "#F2C230", "#546E7A");
        quay.Mark(0.45f, -0.2083f, 0.1f, 2.4f, "#F2C230");
        // Six thin lines from z -1 to 0.75. They end at x 0.05, well short of the stripe that
        // begins at 0.4.
        for (int i = 0; i < 6; i++) quay.Mark(-0.2f, -1f + i * 0.35f, 0.5f, 0.01f, "#8A8A8A");
        yield return quay;
        var dock = Lit("Port", "Dock", "#A1887F", "#5D4037", "#4E6A7A", new Color(1f, 0.95f, 0.88f, 1f), new Color(0.5f, 0.95f, 1f, 1f));
        // Ten lines across the full 1.5 width, from z -1.3 to 0.86, all within the ground.
        for (int i = 0; i < 10; i++) dock.Mark(0, -1.3f + i * 0.24f, 1.5f, 0.01f, "#8D6E63");
        yield return dock;

        var clearing = Plain("Tribe", "Clearing", "#A5B46A", "#6D4C41", "#6B5A3A");
        clearing.Mark(0, -0.2f, 0.6f, 0.6f, "#C8B27A").Mark(0, -0.2f, 0.2f, 0.2f, "#8D6E63");
        yield return clearing;
        var camp = Lit("Tribe", "Camp", "#B9A46E", "#5D4037", "#7A6540", new Color(1f, 0.85f, 0.65f, 1f), new Color(0.6f, 1f, 0.5f, 1f));
        camp.Mark(0.2f, 0.2f, 0.3f, 0.3f, "#E0A050").Mark(-0.3f, -0.6f, 0.35f, 0.3f, "#A5B46A");
        yield return camp;

        var hall = Plain("Warehouse", "Hall", "#B0A58F", "#F2C230", "#6E6658");
        hall.Mark(-0.3f, -0.2083f, 0.03f, 2.4f, "#F2C230").Mark(0.3f, -0.2083f, 0.03f, 2.4f, "#F2C230");
        yield return hall;
        var loading = Lit("Warehouse", "Loading", "#9C9688", "#455A64", "#5E5A50", new Color(1f, 0.97f, 0.9f, 1f), new Color(0.5f, 1f, 0.6f, 1f));
        for (int i = 0; i < 5; i++) loading.Mark(-0.4f + i * 0.2f, 0.55f, 0.08f, 0.3f, "#F2C230");
        yield return loading;

        var platform = Plain("Station", "Platform", "#B8B8B8", "#F2C230", "#616161");
        platform.Mark(0.48f, -0.2083f, 0.05f, 2.4f, "#F2C230");
        // The twelfth strip is centred on z 0.9 and ends at 0.925, inside the ground's edge at
        // 0.9917; a thirteenth, at 1.1, would hang past it.
        for (int i = 0; i < 12; i++) platform.Mark(-0.6f, -1.3f + i * 0.2f, 0.12f, 0.05f, "#6D4C41");
        yield return platform;
        var concourse = Lit("Station", "Concourse", "#D7CCC8", "#8D6E63", "#8D8480", new Color(1f, 0.96f, 0.9f, 1f), new Color(0.55f, 1f, 0.65f, 1f));
        concourse.Mark(0, -0.2083f, 0.7f, 1.6f, "#CFC2BD").Mark(0, -0.2083f, 0.3f, 0.3f, "#BCAAA4");
        yield return concourse;

        var green = Plain("Village", "Green", "#8DBF5A", "#8D6E63", "#5C7F3E");
        green.Mark(-0.2f, -0.2083f, 0.14f, 2.4f, "#C8A878").Mark(0.25f, 0.3f, 0.4f, 0.35f, "#7CAF4A");
        yield return green;
        var farmyard = Lit("Village", "Farmyard", "#A89A6A", "#6D4C41", "#6B5A3A", new Color(1f, 0.93f, 0.8f, 1f), new Color(0.55f, 1f, 0.55f, 1f));
        farmyard.Mark(0.25f, -0.5f, 0.4f, 0.5f, "#C9B27A").Mark(-0.25f, 0.35f, 0.4f, 0.4f, "#8DBF5A");
        yield return farmyard;

        var sand = Plain("Beach", "Sand", "#F0DCA0", "#D9C08A", "#C8AE7A");
        // The two bands meet exactly at z 0.45 (0.6 - 0.15 and 0.42 + 0.03), so moving or resizing
        // one means adjusting the other.
        sand.Mark(0, 0.6f, 1.5f, 0.3f, "#6EC6E6").Mark(0, 0.42f, 1.5f, 0.06f, "#FFFFFF");
        yield return sand;
        var shore = Lit("Beach", "Shore", "#F3E0A8", "#C8AE7A", "#C8AE7A", new Color(1f, 0.95f, 0.85f, 1f), new Color(0.5f, 1f, 0.8f, 1f));
        // The band reaches from x 0.35 to 0.75, which is the ground's own edge; any wider and it
        // would stick out over the side.
        shore.Mark(0.55f, -0.2083f, 0.4f, 2.4f, "#6EC6E6").Mark(-0.3f, -0.7f, 0.25f, 0.25f, "#E8D08F");
        yield return shore;
    }
}
