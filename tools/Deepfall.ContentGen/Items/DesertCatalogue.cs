/*
 * Builds the Desert item list that ContentGenerator turns into templates and composes scenes from.
 * Each ItemSpec is one chain of calls: behaviour such as Rolls or Danger first, then the visible
 * pieces, then a simpler set of colliders. The generator goes through the list once, calling
 * FillOverhangs on an item before writing its template and running ShapeCheck, and records a
 * problem when an item that is not a danger is too wide for every hole stage. Scenes are composed
 * only afterwards and in parallel from this same list, so the specs must be finished by then.
 */
namespace Deepfall.ContentGen.Items;

/// <summary>The Desert theme's items: cacti, rocks, pots, nomads, camels, tents, palms, trucks and ruins; two dangers.</summary>
public static class DesertCatalogue
{
    /// <summary>
    /// Given to each spec as its first argument. ContentGenerator finds the list through its own
    /// "Desert" key and each plan's Theme, so changing this text alone leaves the scenes drawing on
    /// the same items.
    /// </summary>
    private const string D = "Desert";
    /// <summary>
    /// Colours used by name in the chains below. Tyre paints the wheels of the jeep, cargo truck
    /// and caravan and the jeep's spare, Cactus both cacti, Wood the barrel, sign and market stall,
    /// and Sand the cargo truck's long lower box. Other colours are written out where they are
    /// used, even repeated ones such as the #5B3A1C on the barrel, tent and mud hut, so a change
    /// here does not reach them.
    /// </summary>
    private const string Tyre = "#2A2724", Cactus = "#4E9A4A", Sand = "#D9B67A", Wood = "#8D5A2B";

    /// <summary>
    /// Makes new specs on every call, so what FillOverhangs changes in them does not reach a later
    /// call. Pieces and colliders are placed by their centres, with the underside at or near y = 0,
    /// and are given separately, so a resized piece needs its collider changed by hand. SmallCactus
    /// shows the sums: the 0.026 ball centred at 0.07 tops out at 0.083, so the upright capsule is
    /// 0.084 tall, centred at 0.042. Balls and cylinders take a full width but round colliders a
    /// radius: HayBale is 0.07 thick, its capsule 0.035.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        new ItemSpec(D, "SmallCactus").Often(1.2f).Rolls()
            .Cyl(Cactus, 0.026f, 0.07f, 0, 0.035f, 0, segments: 8)
            .Ball(Cactus, 0.026f, 0, 0.07f, 0, segments: 8)
            .Cyl(Cactus, 0.012f, 0.024f, 0.016f, 0.045f, 0, rz: 60, detail: true, segments: 6)
            .CapsuleCollider(0.014f, 0.084f, 1, 0, 0.042f, 0),
        new ItemSpec(D, "Rock").Rolls()
            .Ball("#A38A6D", 0.06f, 0, 0.03f, 0, segments: 7)
            .Ball("#8E765B", 0.03f, 0.02f, 0.02f, 0.012f, detail: true, segments: 6)
            .SphereCollider(0.03f, 0, 0.03f, 0),
        new ItemSpec(D, "Barrel")
            .Cyl(Wood, 0.045f, 0.06f, 0, 0.03f, 0, segments: 10)
            .Cyl("#5B3A1C", 0.047f, 0.005f, 0, 0.015f, 0, detail: true, segments: 10)
            .Cyl("#5B3A1C", 0.047f, 0.005f, 0, 0.045f, 0, detail: true, segments: 10)
            .BoxCollider(0.047f, 0.06f, 0.047f, 0, 0.03f, 0),
        new ItemSpec(D, "Pot")
            .Ball("#C96F3B", 0.045f, 0, 0.023f, 0, segments: 8)
            .Cyl("#B25E2E", 0.022f, 0.016f, 0, 0.05f, 0, segments: 8)
            .BoxCollider(0.045f, 0.058f, 0.045f, 0, 0.029f, 0),
        new ItemSpec(D, "Nomad").Often(1.3f).Rolls().Panics().Piece("Body")
            .Cyl("#E8DCC2", 0.028f, 0.062f, 0, 0.031f, 0, segments: 8)
            .Ball("#D9A877", 0.02f, 0, 0.072f, 0, segments: 8)
            .Ball("#FFFFFF", 0.022f, 0, 0.08f, 0, detail: true, segments: 8)
            .Still()
            .CapsuleCollider(0.014f, 0.09f, 1, 0, 0.045f, 0),
        new ItemSpec(D, "Bush").Rolls()
            .Ball("#9C9A4A", 0.07f, 0, 0.035f, 0, segments: 8)
            .Ball("#B3B15A", 0.04f, -0.018f, 0.048f, 0.01f, detail: true, segments: 7)
            .SphereCollider(0.035f, 0, 0.035f, 0),
        new ItemSpec(D, "SupplyCrate").Often(0.8f)
            .Box("#C49A5A", 0.09f, 0.09f, 0.09f, 0, 0.045f, 0)
            .Box("#9C7640", 0.092f, 0.014f, 0.092f, 0, 0.045f, 0, detail: true)
            .BoxCollider(0.09f, 0.09f, 0.09f, 0, 0.045f, 0),
        new ItemSpec(D, "HayBale").Rolls()
            .Cyl("#E3C565", 0.07f, 0.11f, 0, 0.035f, 0, rz: 90, segments: 10)
            .CapsuleCollider(0.035f, 0.11f, 0, 0, 0.035f, 0),
        new ItemSpec(D, "Sign")
            .Box(Wood, 0.008f, 0.08f, 0.008f, 0, 0.04f, 0)
            .Box("#E9D3A1", 0.06f, 0.03f, 0.006f, 0, 0.07f, 0)
            .BoxCollider(0.06f, 0.09f, 0.02f, 0, 0.045f, 0),

        new ItemSpec(D, "Camel").Low().Grazes().Piece("Body")
            .Box("#C89B5E", 0.12f, 0.05f, 0.05f, 0, 0.085f, 0)
            .Ball("#B98A4E", 0.05f, -0.01f, 0.112f, 0, segments: 8)
            .Box("#C89B5E", 0.012f, 0.06f, 0.012f, -0.045f, 0.03f, -0.018f)
            .Box("#C89B5E", 0.012f, 0.06f, 0.012f, -0.045f, 0.03f, 0.018f)
            .Box("#C89B5E", 0.012f, 0.06f, 0.012f, 0.045f, 0.03f, -0.018f)
            .Box("#C89B5E", 0.012f, 0.06f, 0.012f, 0.045f, 0.03f, 0.018f)
            .Box("#D64541", 0.052f, 0.006f, 0.052f, -0.01f, 0.111f, 0, detail: true)
            .Piece("Head", ItemKit.NeckX, ItemKit.NeckY, 0, parent: "Body")
            .Box("#C89B5E", 0.02f, 0.06f, 0.02f, 0.07f, 0.115f, 0, rz: -20)
            .Box("#C89B5E", 0.04f, 0.02f, 0.022f, 0.085f, 0.145f, 0)
            .Still()
            .BoxCollider(0.12f, 0.08f, 0.05f, 0, 0.09f, 0)
            .BoxCollider(0.1f, 0.05f, 0.045f, 0, 0.025f, 0)
            .BoxCollider(0.04f, 0.08f, 0.024f, 0.075f, 0.13f, 0),
        new ItemSpec(D, "Jeep").Low()
            .Box("#6B7F3A", 0.15f, 0.045f, 0.08f, 0, 0.033f, 0)
            .Box("#55652E", 0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0)
            .Box("#BFE3F2", 0.004f, 0.03f, 0.07f, 0.012f, 0.07f, 0, detail: true)
            .Cyl(Tyre, 0.036f, 0.012f, -0.048f, 0.018f, -0.038f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.036f, 0.012f, -0.048f, 0.018f, 0.038f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.036f, 0.012f, 0.048f, 0.018f, -0.038f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.036f, 0.012f, 0.048f, 0.018f, 0.038f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.034f, 0.012f, -0.081f, 0.04f, 0, rz: 90, detail: true, segments: 10)
            .BoxCollider(0.16f, 0.055f, 0.08f, -0.005f, 0.0275f, 0)
            .BoxCollider(0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0),
        new ItemSpec(D, "BigRock").Rolls()
            .Ball("#9C8366", 0.15f, 0, 0.075f, 0, segments: 9)
            .Ball("#B09475", 0.07f, 0.045f, 0.11f, -0.02f, detail: true, segments: 7)
            .SphereCollider(0.075f, 0, 0.075f, 0),
        new ItemSpec(D, "TallCactus").Low()
            .Cyl(Cactus, 0.04f, 0.18f, 0, 0.09f, 0, segments: 10)
            .Ball(Cactus, 0.04f, 0, 0.18f, 0, segments: 10)
            .Cyl(Cactus, 0.026f, 0.05f, -0.04f, 0.08f, 0, rz: 90, segments: 8)
            .Cyl(Cactus, 0.026f, 0.06f, -0.065f, 0.1f, 0, segments: 8)
            .Cyl(Cactus, 0.026f, 0.05f, 0.04f, 0.1f, 0, rz: 90, segments: 8)
            .Cyl(Cactus, 0.026f, 0.05f, 0.065f, 0.12f, 0, segments: 8)
            .CapsuleCollider(0.02f, 0.2f, 1, 0, 0.1f, 0)
            .BoxCollider(0.156f, 0.07f, 0.026f, 0, 0.11f, 0),

        new ItemSpec(D, "Tent")
            .Box("#E9D8B4", 0.2f, 0.07f, 0.13f, 0, 0.035f, 0)
            .Box("#C0392B", 0.205f, 0.008f, 0.1f, 0, 0.095f, -0.033f, rx: 40)
            .Box("#C0392B", 0.205f, 0.008f, 0.1f, 0, 0.095f, 0.033f, rx: -40)
            .Box("#5B3A1C", 0.03f, 0.05f, 0.002f, 0, 0.025f, -0.066f, detail: true)
            .BoxCollider(0.21f, 0.13f, 0.15f, 0, 0.065f, 0),
        // The crown's collider is round: a flat square one wedges across the shaft instead of falling through.
        new ItemSpec(D, "PalmTree").Low()
            .Cyl("#8B6A43", 0.03f, 0.15f, 0, 0.075f, 0, segments: 8)
            .Box("#3C8D40", 0.085f, 0.006f, 0.028f, 0.04f, 0.15f, 0, rz: -15)
            .Box("#3C8D40", 0.085f, 0.006f, 0.028f, -0.04f, 0.15f, 0, rz: 15)
            .Box("#3C8D40", 0.028f, 0.006f, 0.085f, 0, 0.15f, 0.04f, rx: 15)
            .Box("#3C8D40", 0.028f, 0.006f, 0.085f, 0, 0.15f, -0.04f, rx: -15)
            .Ball("#6B4A2B", 0.02f, 0.01f, 0.145f, 0.01f, detail: true, segments: 6)
            .Ball("#6B4A2B", 0.02f, -0.01f, 0.145f, -0.008f, detail: true, segments: 6)
            .CapsuleCollider(0.018f, 0.15f, 1, 0, 0.075f, 0)
            .SphereCollider(0.06f, 0, 0.145f, 0),
        new ItemSpec(D, "MarketStall").Low()
            .Box(Wood, 0.2f, 0.06f, 0.1f, 0, 0.03f, 0)
            .Box("#F39C12", 0.22f, 0.01f, 0.13f, 0, 0.12f, 0)
            .Box(Wood, 0.008f, 0.06f, 0.008f, -0.095f, 0.09f, -0.045f, detail: true)
            .Box(Wood, 0.008f, 0.06f, 0.008f, 0.095f, 0.09f, -0.045f, detail: true)
            .Box(Wood, 0.008f, 0.06f, 0.008f, -0.095f, 0.09f, 0.045f, detail: true)
            .Box(Wood, 0.008f, 0.06f, 0.008f, 0.095f, 0.09f, 0.045f, detail: true)
            .Ball("#E67E22", 0.022f, -0.05f, 0.07f, 0, detail: true, segments: 6)
            .Ball("#C0392B", 0.022f, 0, 0.07f, 0, detail: true, segments: 6)
            .Ball("#F1C40F", 0.022f, 0.05f, 0.07f, 0, detail: true, segments: 6)
            .BoxCollider(0.2f, 0.065f, 0.1f, 0, 0.0325f, 0)
            .BoxCollider(0.22f, 0.02f, 0.13f, 0, 0.12f, 0),

        new ItemSpec(D, "CargoTruck").Low()
            .Box("#B5651D", 0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
            .Box("#BFE3F2", 0.072f, 0.03f, 0.09f, 0.101f, 0.075f, 0, detail: true)
            .Box(Sand, 0.19f, 0.07f, 0.105f, -0.035f, 0.045f, 0)
            .Box("#8D6E3F", 0.17f, 0.04f, 0.09f, -0.035f, 0.1f, 0)
            .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
            .BoxCollider(0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
            .BoxCollider(0.19f, 0.08f, 0.105f, -0.035f, 0.05f, 0)
            .BoxCollider(0.17f, 0.04f, 0.09f, -0.035f, 0.1f, 0),
        new ItemSpec(D, "MudHut").Often(0.6f).Low()
            .Cyl("#C9A46C", 0.25f, 0.09f, 0, 0.045f, 0, segments: 16)
            .Cone("#8D6E3F", 0.27f, 0.07f, 0, 0.125f, 0, segments: 16)
            .Box("#5B3A1C", 0.04f, 0.06f, 0.004f, 0, 0.03f, -0.124f, detail: true)
            .BoxCollider(0.25f, 0.09f, 0.25f, 0, 0.045f, 0)
            .BoxCollider(0.16f, 0.05f, 0.16f, 0, 0.115f, 0),

        new ItemSpec(D, "Caravan").Low()
            .Box("#EFE3C8", 0.28f, 0.1f, 0.11f, -0.01f, 0.065f, 0)
            .Box("#D35400", 0.282f, 0.012f, 0.112f, -0.01f, 0.05f, 0)
            .Box("#BFE3F2", 0.06f, 0.03f, 0.112f, 0.05f, 0.085f, 0, detail: true)
            .Cyl(Tyre, 0.04f, 0.014f, -0.01f, 0.02f, -0.056f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.01f, 0.02f, 0.056f, rx: 90, detail: true, segments: 10)
            .Box("#5B6470", 0.04f, 0.008f, 0.01f, 0.15f, 0.025f, 0)
            // A roof fan against the heat.
            .WithFan(0.08f, 0.115f, 0, 0.035f, "#8D8D8D", "#C9C9C9")
            .BoxCollider(0.3f, 0.1f, 0.11f, 0, 0.065f, 0),
        new ItemSpec(D, "RuinWall").Low()
            .Box("#BFA27A", 0.26f, 0.07f, 0.04f, 0, 0.035f, 0)
            .Box("#A88D66", 0.08f, 0.02f, 0.042f, -0.06f, 0.08f, 0, detail: true)
            .Cyl("#CDB38D", 0.045f, 0.1f, -0.1375f, 0.05f, 0, segments: 10)
            .Cyl("#CDB38D", 0.045f, 0.1f, 0.1375f, 0.05f, 0, segments: 10)
            .BoxCollider(0.32f, 0.1f, 0.045f, 0, 0.05f, 0),

        new ItemSpec(D, "Bomb").Danger().Rolls()
            .Ball("#262626", 0.05f, 0, 0.025f, 0)
            .Cyl("#C9A36B", 0.006f, 0.02f, 0, 0.056f, 0, segments: 6)
            .Ball("#FF5A1F", 0.012f, 0, 0.068f, 0, segments: 6)
            .SphereCollider(0.025f, 0, 0.025f, 0),
        new ItemSpec(D, "Dynamite").Danger()
            .Box("#B71C1C", 0.05f, 0.04f, 0.04f, 0, 0.02f, 0)
            .Cyl("#E53935", 0.014f, 0.05f, -0.012f, 0.045f, 0, detail: true, segments: 6)
            .Cyl("#E53935", 0.014f, 0.05f, 0.012f, 0.045f, 0, detail: true, segments: 6)
            .BoxCollider(0.05f, 0.07f, 0.04f, 0, 0.035f, 0),
    };
}
