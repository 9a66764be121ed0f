/*
 * Lists one theme's items as data, each made by an ItemKit shape method from a name and colours.
 * The look comes from the method, not the name: Tank is a Hut, Sack a Jar and Tyre a Pebble.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Warehouse theme's items: workers, boxes, barrels, sacks, tyres, forklifts, shelves, trucks, tanks and racks; three dangers.</summary>
public static class WarehouseCatalogue
{
    private const string W = "Warehouse";
    /// <summary>
    /// Cardboard ties Box, BoxStack and the DeliveryTruck's load together; Steel serves ExitSign,
    /// Shelf and Rack.
    /// </summary>
    private const string Cardboard = "#C8A26B", Steel = "#607D8B";

    /// <summary>
    /// Forklift and PalletTruck share the Cart shape, and only the first chains a beacon. GasDrum
    /// is the third danger, through HazardDrum.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(W, "Worker", "#37474F", "#FBC02D", "#F2C6A0", hat: "#F57F17"),
        Person(W, "Clerk", "#424242", "#5C6BC0", "#D9A877"),
        Crate(W, "Box", Cardboard, "#A67C45"),
        Drum(W, "Barrel", "#455A64", "#263238"),
        Jar(W, "Sack", "#D7CCC8", "#BCAAA4"),
        Roll(W, "CarpetRoll", "#8E24AA"),
        Pebble(W, "Tyre", "#2A2724", "#555555"),
        Sign(W, "ExitSign", Steel, "#43A047"),

        Cart(W, "Forklift", "#F9A825", "#37474F").WithBeacon(-0.02f, 0.085f, 0, "#FF8F00", "#FFF59D"),
        Cart(W, "PalletTruck", "#E53935", "#424242"),
        Post(W, "Ladder", "#B0BEC5", "#90A4AE", "#78909C"),

        Block(W, "BoxStack", Cardboard, "#A67C45", "#8D6E63"),
        Stall(W, "Shelf", Steel, "#455A64", "#FF7043", "#42A5F5", "#66BB6A"),

        Truck(W, "DeliveryTruck", "#ECEFF1", "#90A4AE", Cardboard),
        Hut(W, "Tank", "#B0BEC5", "#90A4AE", "#546E7A"),

        Wagon(W, "Container", "#1565C0", "#0D47A1", "#1976D2", wheels: false),
        Wall(W, "Rack", Steel, "#F9A825", "#455A64"),

        Bomb(W, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        HazardDrum(W, "GasDrum", "#E53935", "#FDD835"),
        Charge(W, "Dynamite", "#B71C1C", "#E53935"),
    };
}
