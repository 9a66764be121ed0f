/*
 * Lists the Factory theme's items by calling ItemKit's shape methods, which fix each item's size
 * and colliders, so an entry here mostly chooses a name and colours.
 */
using static Deepfall.ContentGen.Items.ItemKit;

namespace Deepfall.ContentGen.Items;

/// <summary>The Factory theme's items: workers, oil drums, toolboxes, pipes, forklifts, machines, silos and containers; three dangers.</summary>
public static class FactoryCatalogue
{
    private const string F = "Factory";
    /// <summary>
    /// Changing Steel recolours the toolbox band, sign post, robot arm bar, workbench awning and
    /// conveyor pillars together.
    /// </summary>
    private const string Steel = "#5B6470", Rust = "#A0522D";

    /// <summary>
    /// Blank lines separate the hole's growth stages, smallest first, with dangers last, so a new
    /// item belongs with its shape's stage. The Press fan's 0.02 and 0.13 match the centre and
    /// upper face of Block's top box (0.115 + 0.03 / 2 = 0.13). Without wheels, Container gets a
    /// 0.015-high base that fills the gap under its body.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        Person(F, "Worker", "#2E3E6B", "#F57C00", "#F2C6A0", hat: "#FDD835"),
        Person(F, "Engineer", "#37474F", "#1E88E5", "#D9A877", hat: "#FFFFFF"),
        Drum(F, "OilDrum", "#1565C0", "#0D47A1"),
        Crate(F, "Toolbox", "#C62828", Steel),
        Roll(F, "Pipe", "#90A4AE"),
        Pebble(F, "ScrapPile", "#6D6D6D", Rust),
        Jar(F, "GasBottle", "#43A047", "#BDBDBD"),
        Sign(F, "SafetySign", Steel, "#FDD835"),

        Cart(F, "Forklift", "#F9A825", "#424242"),
        Boulder(F, "Boiler", "#78909C", "#B0BEC5"),
        RobotArm(F, "RobotArm", "#FF8F00", Steel, "#455A64"),

        Block(F, "Press", "#546E7A", "#37474F", "#E53935").WithFan(0.02f, 0.13f, 0, 0.06f, "#37474F", "#B0BEC5"),
        Shed(F, "ToolShed", "#9E9E9E", "#616161", "#424242"),
        Stall(F, "Workbench", "#8D6E63", Steel, "#B0BEC5", "#FFB300", "#E53935"),

        Truck(F, "Lorry", "#1565C0", "#757575", "#A1887F"),
        Hut(F, "Silo", "#B0BEC5", "#78909C", "#455A64"),

        Wagon(F, "Container", "#D84315", "#BF360C", "#8D3A1A", wheels: false),
        Wall(F, "Conveyor", "#424242", "#FFB300", Steel),

        Bomb(F, "Bomb", "#262626", "#C9A36B", "#FF5A1F"),
        HazardDrum(F, "ToxicDrum", "#FDD835", "#212121"),
        Charge(F, "Dynamite", "#B71C1C", "#E53935"),
    };
}
