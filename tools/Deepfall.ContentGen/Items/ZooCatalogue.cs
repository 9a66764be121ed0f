/*
 * Lists one theme's items as data, each made by an ItemKit shape method from a name and colours,
 * with extras chained to single entries. There are no shared colour constants, so a repeated value
 * such as "#6D4C41" must be changed entry by entry.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Zoo theme's items: keepers, visitors, penguins, feed buckets, zebras, trees, kiosks, aviaries and trams; two dangers.</summary>
public static class ZooCatalogue
{
    private const string Z = "Zoo";

    /// <summary>
    /// Penguin is a Person whose colours do the work, with an orange hat. FeedBucket's two
    /// WhenSwallowed names are plain strings, so the compiler does not check them against anything.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(Z, "Keeper", "#5D4037", "#558B2F", "#F2C6A0", hat: "#33691E"),
        Person(Z, "Visitor", "#283593", "#EC407A", "#D9A877"),
        Person(Z, "Penguin", "#212121", "#FAFAFA", "#212121", hat: "#FFA000"),
        Drum(Z, "FeedBucket", "#1E88E5", "#BBDEFB").WhenSwallowed("FallingItemBucket", "OnBucketDestroy"),
        Pebble(Z, "Ball", "#E53935", "#FFEB3B"),
        Shrub(Z, "Bush", "#388E3C", "#66BB6A"),
        Crate(Z, "FoodCrate", "#A1887F", "#6D4C41"),
        Roll(Z, "Log", "#795548"),
        Sign(Z, "ZooSign", "#6D4C41", "#AED581"),

        Beast(Z, "Zebra", "#F5F5F5", "#EEEEEE", "#212121"),
        Beast(Z, "Lion", "#F9A825", "#E65100", "#BF7A1A"),
        Cart(Z, "ZooCart", "#7CB342", "#F5F5F5"),
        Boulder(Z, "Boulder", "#9E9E9E", "#BDBDBD"),

        Tree(Z, "Tree", "#6D4C41", "#43A047", "#FFB300"),
        Shed(Z, "Kennel", "#A1887F", "#8D6E63", "#4E342E"),
        // A souvenir kiosk with a wind-up elephant turning on its awning.
        Stall(Z, "Kiosk", "#FFCC80", "#E53935", "#FFF59D", "#F48FB1", "#81D4FA").WithWindUpToy(0, 0.125f, 0, 0.045f, "#90A4AE", "#B0BEC5", "#FFB300"),

        Truck(Z, "SafariTruck", "#827717", "#9E9D24", "#F9A825"),
        Hut(Z, "Aviary", "#C5E1A5", "#7CB342", "#33691E"),

        Wagon(Z, "Tram", "#2E7D32", "#FDD835", "#BFE3F2", wheels: true),
        Wall(Z, "Fence", "#A1887F", "#6D4C41", "#8D6E63"),

        Bomb(Z, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        Charge(Z, "Dynamite", "#B71C1C", "#E53935"),
    };
}
