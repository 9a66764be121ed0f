/*
 * Lists one theme's items as plain data: Build makes one ItemSpec per entry through the ItemKit
 * shape methods, so an entry supplies only the theme, a name, colours and a few options. Nothing
 * is kept between calls.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Station theme's items: passengers, suitcases, bins, benches, luggage carts, signals, booths, buses and train cars; two dangers.</summary>
public static class StationCatalogue
{
    private const string S = "Station";
    /// <summary>
    /// Used by Timetable alone; TownCatalogue has its own constant of the same value, so the two
    /// change separately.
    /// </summary>
    private const string Steel = "#5B6470";

    /// <summary>
    /// TrainCar and Locomotive share the Wagon shape and differ only in name and colours. The
    /// vane's height of 0.158 is a literal that does not follow the Hut shape.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(S, "Passenger", "#3949AB", "#8E24AA", "#F2C6A0"),
        Person(S, "Conductor", "#1A237E", "#283593", "#D9A877", hat: "#1A237E"),
        Crate(S, "Suitcase", "#6D4C41", "#3E2723"),
        Drum(S, "Bin", "#546E7A", "#37474F"),
        Jar(S, "Planter", "#8D6E63", "#4CAF50"),
        Shrub(S, "Hedge", "#43A047", "#66BB6A"),
        Roll(S, "RolledMat", "#C62828"),
        Sign(S, "Timetable", Steel, "#FFFFFF"),

        Cart(S, "LuggageCart", "#78909C", "#455A64"),
        Post(S, "Signal", "#37474F", "#212121", "#E53935"),
        Tree(S, "Tree", "#6D4C41", "#388E3C", "#8BC34A"),

        Block(S, "TicketBooth", "#1E88E5", "#1565C0", "#FFFFFF"),
        Stall(S, "Newsstand", "#8D6E63", "#FFB300", "#FFFFFF", "#E53935", "#1E88E5"),

        Truck(S, "Bus", "#FDD835", "#F9A825", "#FBC02D"),
        Hut(S, "Clocktower", "#D7CCC8", "#5D4037", "#3E2723").WithVane(0, 0.158f, 0, "#3E2723", "#212121", "#F9A825"),

        Wagon(S, "TrainCar", "#C62828", "#FAFAFA", "#BFE3F2", wheels: true),
        Wagon(S, "Locomotive", "#263238", "#F9A825", "#BFE3F2", wheels: true),
        Wall(S, "Platform", "#BDBDBD", "#FDD835", "#9E9E9E"),

        Bomb(S, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        Charge(S, "TNT", "#B71C1C", "#E53935"),
    };
}
