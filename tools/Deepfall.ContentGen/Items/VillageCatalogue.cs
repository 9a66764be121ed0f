/*
 * Lists one theme's items as data, each made by an ItemKit shape method from a name and colours.
 * Shapes are reused across unlike things, so changing a method there alters items here: Tractor is
 * a Truck and Cottage a Wagon without wheels.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Village theme's items: villagers, hay, pots, crates, cows, carts, scarecrows, sheds, tractors, cottages and fences; two dangers.</summary>
public static class VillageCatalogue
{
    private const string V = "Village";
    /// <summary>
    /// Shared by Barrel, Signpost, HandCart, Scarecrow and MarketStall.
    /// </summary>
    private const string Wood = "#8D5A2B";

    /// <summary>
    /// WithSails is chained to Granary alone. Its position is a literal, set forward to z = -0.14,
    /// and has to be adjusted by hand if the Hut shape changes size.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(V, "Farmer", "#1565C0", "#C62828", "#F2C6A0", hat: "#E3C565"),
        Person(V, "Villager", "#5D4037", "#7CB342", "#D9A877"),
        Drum(V, "Barrel", Wood, "#5B3A1C"),
        Jar(V, "MilkCan", "#CFD8DC", "#90A4AE"),
        Pebble(V, "Pumpkin", "#FB8C00", "#558B2F"),
        Shrub(V, "Bush", "#558B2F", "#7CB342"),
        Crate(V, "AppleCrate", "#B07A45", "#C62828"),
        Roll(V, "HayBale", "#E3C565"),
        Sign(V, "Signpost", Wood, "#EFEBE9"),

        Beast(V, "Cow", "#FAFAFA", "#F5F5F5", "#3E2723"),
        Beast(V, "Horse", "#8D6E63", "#6D4C41", "#3E2723"),
        Cart(V, "HandCart", Wood, "#A0683A", glass: "#5B3A1C"),
        Post(V, "Scarecrow", Wood, "#C62828", "#E3C565"),

        Tree(V, "AppleTree", "#6D4C41", "#558B2F", "#E53935"),
        Shed(V, "Shed", "#A1887F", "#B71C1C", "#4E342E"),
        Stall(V, "MarketStall", Wood, "#43A047", "#E53935", "#FDD835", "#FB8C00"),

        Truck(V, "Tractor", "#2E7D32", "#388E3C", "#E3C565"),
        Hut(V, "Granary", "#EFEBE9", "#8D6E63", "#4E342E").WithSails(0, 0.12f, -0.14f, 0.15f, "#5D4037", "#D7CCC8"),

        Wagon(V, "Cottage", "#FFF8E1", "#B71C1C", "#4FC3F7", wheels: false),
        Wall(V, "Fence", "#A1887F", "#8D6E63", "#6D4C41"),

        Bomb(V, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        Charge(V, "Dynamite", "#B71C1C", "#E53935"),
    };
}
