/*
 * Lists one theme's items as data, each made by an ItemKit shape method from a name and colours.
 * The method sets the shape, not the name: Longhouse is a Wagon without wheels and PoisonJar a
 * Charge.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Tribe theme's items: tribespeople, drums, pots, baskets, logs, boars, totems, shelters, huts and longhouses; two dangers.</summary>
public static class TribeCatalogue
{
    private const string T = "Tribe";
    /// <summary>
    /// Thatch colours five entries and Wood two; Hunter repeats Wood's value as a literal, so it
    /// does not follow a change here.
    /// </summary>
    private const string Thatch = "#C8A55A", Wood = "#8D5A2B";

    /// <summary>
    /// Cart is a Truck, so it names the glass argument to put brown where windows would be.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(T, "Hunter", "#8D5A2B", "#C0392B", "#8D5524", hat: "#F1C40F"),
        Person(T, "Elder", "#5D4037", "#E67E22", "#A0683A"),
        Drum(T, "Drum", "#A0683A", "#5D4037"),
        Jar(T, "ClayPot", "#C96F3B", "#B25E2E"),
        Pebble(T, "Stone", "#9E9E9E", "#757575"),
        Shrub(T, "Fern", "#2E7D32", "#43A047"),
        Crate(T, "Basket", Thatch, "#A1887F"),
        Roll(T, "Log", "#6D4C41"),

        Beast(T, "Boar", "#5D4037", "#4E342E", "#8D6E63"),
        Dinghy(T, "Canoe", Wood, "#5D4037"),
        Post(T, "Totem", "#A0522D", "#D35400", "#27AE60"),
        Boulder(T, "Rock", "#8D8D8D", "#A5A5A5"),

        Tree(T, "Palm", "#8B6A43", "#3C8D40", "#6B4A2B"),
        Shed(T, "Shelter", "#A1887F", Thatch, "#5D4037"),
        Block(T, "Altar", "#9E9E9E", "#BDBDBD", "#E74C3C"),

        Hut(T, "Hut", "#A1887F", Thatch, "#4E342E").WithVane(0, 0.158f, 0, "#5D4037", "#C0392B", "#F1C40F"),
        Truck(T, "Cart", Wood, "#A0683A", Thatch, glass: "#5D4037"),

        Wagon(T, "Longhouse", "#A1887F", Thatch, "#4E342E", wheels: false),
        Wall(T, "StoneWall", "#9E9E9E", "#757575", "#BDBDBD"),

        Bomb(T, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        Charge(T, "PoisonJar", "#6A1B9A", "#AB47BC"),
    };
}
