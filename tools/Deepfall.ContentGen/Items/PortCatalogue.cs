/*
 * Builds the Port theme's items in one list expression, using shape helpers imported statically
 * from ItemKit, so an entry is little more than a name and hex colours. Extras such as WithRadar
 * chain onto a helper's result and return the ItemSpec, which lets them sit inside the list.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Port theme's items: dockers, sailors, buoys, barrels, bollards, dinghies, sheds, trucks, tanks, boats and containers; two dangers.</summary>
public static class PortCatalogue
{
    private const string P = "Port";

    /// <summary>
    /// A new list is made on every call. The boat's radar mast starts at y 0.115 and is 0.02 high,
    /// so the bar turns at 0.135 and tops out at 0.14. The radar adds no collider, and ShapeCheck
    /// reports anything drawn over 0.06 above the colliders.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(P, "Docker", "#263238", "#FF7043", "#F2C6A0", hat: "#FFCA28"),
        Person(P, "Sailor", "#0D47A1", "#FAFAFA", "#D9A877", hat: "#FAFAFA"),
        Pebble(P, "Buoy", "#E53935", "#FAFAFA"),
        Drum(P, "Barrel", "#8D5A2B", "#5B3A1C"),
        Jar(P, "Bollard", "#37474F", "#263238"),
        Crate(P, "Cargo", "#C49A5A", "#9C7640"),
        Roll(P, "Rope", "#D7B98E"),
        Sign(P, "DockSign", "#5B3A1C", "#4FC3F7"),

        Dinghy(P, "Dinghy", "#FAFAFA", "#1E88E5"),
        Cart(P, "Forklift", "#FFB300", "#37474F"),
        Post(P, "Crane", "#F9A825", "#F57F17", "#455A64"),

        Shed(P, "Warehut", "#90A4AE", "#1565C0", "#37474F"),
        Stall(P, "FishStall", "#8D6E63", "#0288D1", "#B0BEC5", "#FF8A65", "#90A4AE"),

        Truck(P, "Lorry", "#C62828", "#546E7A", "#1E88E5"),
        Hut(P, "OilTank", "#ECEFF1", "#B0BEC5", "#607D8B"),

        Wagon(P, "Boat", "#1565C0", "#FAFAFA", "#BFE3F2", wheels: false).WithRadar(0.08f, 0.115f, 0, "#37474F", "#ECEFF1"),
        Wagon(P, "Container", "#2E7D32", "#1B5E20", "#388E3C", wheels: false),
        Wall(P, "Pier", "#8D6E63", "#6D4C41", "#5D4037"),

        Bomb(P, "Mine", "#37474F", "#90A4AE", "#FF5A1F"),
        HazardDrum(P, "FuelDrum", "#E53935", "#212121"),
    };
}
