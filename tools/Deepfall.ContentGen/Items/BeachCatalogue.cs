/*
 * Builds the Beach item list from ItemKit's ready-made shapes, giving each a name and colours and
 * chaining an extra call only onto the bucket and the sandcastle. ContentGenerator completes,
 * writes and checks these items, then composes the Beach scenes from the same list.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Beach theme's items: bathers, beach balls, buckets, sandcastles, coolers, umbrellas, buggies, cabanas, vans and yachts; two dangers.</summary>
public static class BeachCatalogue
{
    /// <summary>
    /// ContentGenerator picks this list by its own "Beach" key, so changing this text alone does
    /// not change which scenes use it.
    /// </summary>
    private const string B = "Beach";

    /// <summary>
    /// The Yacht reuses the Wagon shape with its wheels switched off. The two dangers come last;
    /// the generator's hole-width check skips danger items, so only the others must fit the fully
    /// grown hole.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(B, "Bather", "#1E88E5", "#F2C6A0", "#F2C6A0", hat: "#FDD835"),
        Person(B, "Surfer", "#E53935", "#D9A877", "#D9A877"),
        Pebble(B, "BeachBall", "#FAFAFA", "#E53935"),
        Drum(B, "Bucket", "#FDD835", "#E53935").WhenFirstPulled("FallingItemWaterBucket", "OnBucketTurnOver"),
        Jar(B, "Sandcastle", "#E8CC96", "#D9B67A").WithPinwheel(0, 0.058f, 0, 0.03f, 0.03f, "#FAFAFA", "#E53935", "#FDD835"),
        Crate(B, "Cooler", "#29B6F6", "#FAFAFA"),
        Roll(B, "Towel", "#EC407A"),
        Sign(B, "FlagPost", "#FAFAFA", "#E53935"),

        Umbrella(B, "Umbrella", "#FAFAFA", "#E53935", "#FAFAFA"),
        Tree(B, "Palm", "#8B6A43", "#3C8D40", "#6B4A2B"),
        Cart(B, "Buggy", "#FF7043", "#FAFAFA"),
        Dinghy(B, "Pedalo", "#FAFAFA", "#29B6F6"),

        Shed(B, "Cabana", "#FFF3E0", "#26A69A", "#8D6E63"),
        Stall(B, "IceCreamStall", "#F8BBD0", "#EC407A", "#FFF59D", "#A1887F", "#81D4FA"),

        Truck(B, "SurfVan", "#4DD0E1", "#FAFAFA", "#FFB74D"),
        Hut(B, "BeachHut", "#FFF3E0", "#FFB74D", "#8D6E63"),

        Wagon(B, "Yacht", "#FAFAFA", "#1565C0", "#BFE3F2", wheels: false),
        Wall(B, "Groyne", "#8D6E63", "#6D4C41", "#A1887F"),

        Bomb(B, "SeaMine", "#37474F", "#90A4AE", "#FF5A1F"),
        Charge(B, "Firework", "#D81B60", "#FDD835"),
    };
}
