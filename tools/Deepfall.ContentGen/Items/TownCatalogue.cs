/*
 * Describes one theme's items by hand, as chains of coloured shapes followed by the colliders that
 * stand in for them. Build is the way in: it creates the whole list, writing most entries out in
 * full and calling Car and Van for the vehicles that differ only in name and paint. Each chain
 * starts from an ItemSpec holding the theme and a name, and the calls after it add to that item.
 * Sizes and positions are literals measured from the item's own origin, with its lowest part at y
 * = 0. No state is kept between calls.
 */
namespace Deepfall.ContentGen.Items;

/// <summary>The Town theme's items: street furniture, people, vehicles, trees and a few large props; two dangers.</summary>
public static class TownCatalogue
{
    /// <summary>
    /// Passed as the first argument of every ItemSpec here, in Build as well as in Car and Van, so
    /// the theme is spelled in one place. Names such as Bomb, Crate and Kiosk also occur in other
    /// catalogues, which makes the theme the part that tells those items apart. Within this theme
    /// each name has to be kept unique by hand, because adding to a list does not check for
    /// duplicates.
    /// </summary>
    private const string T = "Town";
    /// <summary>
    /// Colours shared by several shapes, so that one edit recolours them together. Tyre covers the
    /// wheels of Car, Van, HotdogCart, Dumpster, Bus and Truck, and Glass the windows of the
    /// vehicles, PhoneBooth and Vending. Steel is used by Bench, Mailbox, HotdogCart and
    /// BusShelter. Skin reaches only PersonRed, since PersonGreen gives its own literal. These
    /// constants are private: the Steel in StationCatalogue has the same value and the one in
    /// WarehouseCatalogue a different one, and neither follows a change made here.
    /// </summary>
    private const string Tyre = "#24262B", Glass = "#BFE3F2", Skin = "#F2C6A0", Steel = "#5B6470";

    /// <summary>
    /// Shapes take sizes, then a centre, so a part's y is its bottom plus half its height. Bin
    /// shows the sum: a 0.055 body centred at 0.0275 ends at 0.055, the 0.006 lid at 0.058 ends at
    /// 0.061, and the collider is 0.061 tall, centred at 0.0305. Resize a part and the centres
    /// above it and the collider must be worked out again. Ball takes a diameter but SphereCollider
    /// a radius, as Shrub's 0.08 and 0.04 show. Panels stand slightly proud, like Crate's 0.082
    /// band on a 0.08 box, because coplanar faces would flicker.
    /// </summary>
    public static List<ItemSpec> Build() => new()
    {
        new ItemSpec(T, "Cone").Often(1.2f)
            .Box("#DDDDDD", 0.034f, 0.004f, 0.034f, 0, 0.002f, 0)
            .Cone("#FF7A1A", 0.026f, 0.046f, 0, 0.027f, 0, segments: 8)
            .Cyl("#FFFFFF", 0.018f, 0.006f, 0, 0.03f, 0, segments: 8, detail: true)
            .BoxCollider(0.034f, 0.05f, 0.034f, 0, 0.025f, 0),
        new ItemSpec(T, "Hydrant").WhenFirstPulled("FallingItemFireHydrant", "OnFirstEnterGravityField")
            .Box("#9A2A20", 0.034f, 0.006f, 0.034f, 0, 0.003f, 0)
            .Cyl("#D93A2B", 0.026f, 0.044f, 0, 0.028f, 0, segments: 8)
            .Ball("#D93A2B", 0.026f, 0, 0.05f, 0, segments: 8)
            .Cyl("#F2C14E", 0.01f, 0.036f, 0, 0.032f, 0, rz: 90, detail: true, segments: 6)
            .BoxCollider(0.036f, 0.062f, 0.034f, 0, 0.031f, 0),
        new ItemSpec(T, "PersonRed").Often(1.3f).Rolls().Panics().Piece("Body")
            .Box("#2E3E6B", 0.02f, 0.036f, 0.012f, 0, 0.018f, 0)
            .Box("#D64541", 0.026f, 0.032f, 0.016f, 0, 0.052f, 0)
            .Ball(Skin, 0.02f, 0, 0.078f, 0, segments: 8)
            .Still()
            .CapsuleCollider(0.013f, 0.09f, 1, 0, 0.045f, 0),
        new ItemSpec(T, "PersonGreen").Often(1.3f).Rolls().Panics().Piece("Body")
            .Box("#4A4A4A", 0.02f, 0.036f, 0.012f, 0, 0.018f, 0)
            .Box("#43A047", 0.026f, 0.032f, 0.016f, 0, 0.052f, 0)
            .Ball("#D9A877", 0.02f, 0, 0.078f, 0, segments: 8)
            .Still()
            .CapsuleCollider(0.013f, 0.09f, 1, 0, 0.045f, 0),
        new ItemSpec(T, "Bin")
            .Cyl("#3E8E4F", 0.04f, 0.055f, 0, 0.0275f, 0, segments: 10)
            .Cyl("#2D6B3A", 0.044f, 0.006f, 0, 0.058f, 0, segments: 10)
            .BoxCollider(0.044f, 0.061f, 0.044f, 0, 0.0305f, 0),
        new ItemSpec(T, "Bench")
            .Box("#A0683A", 0.11f, 0.008f, 0.034f, 0, 0.022f, 0)
            .Box("#A0683A", 0.11f, 0.03f, 0.006f, 0, 0.04f, 0.016f)
            .Box(Steel, 0.008f, 0.022f, 0.03f, -0.045f, 0.011f, 0)
            .Box(Steel, 0.008f, 0.022f, 0.03f, 0.045f, 0.011f, 0)
            .BoxCollider(0.11f, 0.056f, 0.04f, 0, 0.028f, 0),
        new ItemSpec(T, "Mailbox")
            .Box(Steel, 0.01f, 0.014f, 0.01f, 0, 0.007f, 0)
            .Box("#2F5DA8", 0.034f, 0.046f, 0.03f, 0, 0.037f, 0)
            .Cyl("#2F5DA8", 0.03f, 0.034f, 0, 0.06f, 0, rz: 90, segments: 10)
            .Box("#F4F4F4", 0.02f, 0.004f, 0.002f, 0, 0.05f, -0.0155f, detail: true)
            .BoxCollider(0.036f, 0.076f, 0.032f, 0, 0.038f, 0),
        new ItemSpec(T, "Lamp")
            .Cyl("#444A52", 0.022f, 0.01f, 0, 0.005f, 0, segments: 8)
            .Cyl("#444A52", 0.01f, 0.2f, 0, 0.1f, 0, segments: 6)
            .Box("#444A52", 0.026f, 0.006f, 0.008f, 0.01f, 0.198f, 0, detail: true)
            .Box("#FFE7A0", 0.03f, 0.01f, 0.018f, 0.018f, 0.192f, 0)
            .CapsuleCollider(0.011f, 0.21f, 1, 0, 0.105f, 0),
        new ItemSpec(T, "Shrub").Rolls()
            .Ball("#4CAF50", 0.08f, 0, 0.04f, 0)
            .Ball("#66BB6A", 0.046f, 0.022f, 0.056f, -0.01f, detail: true, segments: 8)
            .SphereCollider(0.04f, 0, 0.04f, 0),
        new ItemSpec(T, "Crate").Often(0.8f)
            .Box("#B07A45", 0.08f, 0.08f, 0.08f, 0, 0.04f, 0)
            .Box("#8A5A2E", 0.082f, 0.012f, 0.082f, 0, 0.04f, 0, detail: true)
            .BoxCollider(0.08f, 0.08f, 0.08f, 0, 0.04f, 0),
        new ItemSpec(T, "PhoneBooth").Often(0.7f)
            .Box("#C8302C", 0.06f, 0.12f, 0.06f, 0, 0.06f, 0)
            .Box("#A82522", 0.064f, 0.008f, 0.064f, 0, 0.124f, 0)
            .Box(Glass, 0.04f, 0.06f, 0.002f, 0, 0.07f, -0.031f, detail: true)
            .BoxCollider(0.064f, 0.128f, 0.064f, 0, 0.064f, 0),
        new ItemSpec(T, "Newsstand").Often(0.7f)
            .Box("#3D6FA5", 0.12f, 0.08f, 0.07f, 0, 0.04f, 0)
            .Box("#F2C14E", 0.13f, 0.01f, 0.085f, 0, 0.085f, -0.005f)
            .Box("#FFFFFF", 0.08f, 0.02f, 0.002f, 0, 0.06f, -0.036f, detail: true)
            .BoxCollider(0.13f, 0.09f, 0.085f, 0, 0.045f, -0.005f),
        new ItemSpec(T, "Vending")
            .Box("#E04A3F", 0.055f, 0.11f, 0.045f, 0, 0.055f, 0)
            .Box(Glass, 0.035f, 0.06f, 0.002f, -0.005f, 0.07f, -0.0235f, detail: true)
            .BoxCollider(0.055f, 0.11f, 0.045f, 0, 0.055f, 0),

        Car("CarRed", "#D64541", "#E8726E"),
        Car("CarBlue", "#2F6FB5", "#5C93CE"),
        Car("Taxi", "#F5C400", "#F8D84A"),
        // Trees stand on box colliders: a round crown on a thin trunk topples and rolls about.
        new ItemSpec(T, "SmallTree").Low()
            .Cyl("#7A5230", 0.02f, 0.06f, 0, 0.03f, 0, segments: 8)
            .Ball("#3F9B4B", 0.15f, 0, 0.11f, 0, segments: 12)
            .Ball("#52B15E", 0.08f, 0.02f, 0.165f, 0.01f, detail: true, segments: 10)
            .BoxCollider(0.024f, 0.06f, 0.024f, 0, 0.03f, 0)
            .BoxCollider(0.15f, 0.1f, 0.15f, 0, 0.11f, 0),
        new ItemSpec(T, "HotdogCart").Low()
            .Box("#F4F1EA", 0.14f, 0.055f, 0.065f, 0, 0.045f, 0)
            .Box("#D64541", 0.142f, 0.01f, 0.067f, 0, 0.06f, 0)
            .Cyl(Tyre, 0.03f, 0.01f, -0.04f, 0.015f, -0.03f, rx: 90, detail: true, segments: 8)
            .Cyl(Tyre, 0.03f, 0.01f, 0.04f, 0.015f, -0.03f, rx: 90, detail: true, segments: 8)
            .Cyl(Steel, 0.005f, 0.06f, 0, 0.1f, 0, detail: true, segments: 6)
            .Cone("#F2C14E", 0.16f, 0.03f, 0, 0.135f, 0, segments: 8)
            .BoxCollider(0.14f, 0.075f, 0.065f, 0, 0.0375f, 0)
            .BoxCollider(0.16f, 0.03f, 0.16f, 0, 0.135f, 0),

        Van("Van", "#F0F0F0"),
        Van("PostVan", "#F2C14E"),
        new ItemSpec(T, "Dumpster").Low()
            .Box("#2E7D4F", 0.2f, 0.08f, 0.12f, 0, 0.05f, 0)
            .Box("#256B42", 0.204f, 0.012f, 0.124f, 0, 0.096f, 0)
            .Box("#F2C14E", 0.12f, 0.012f, 0.002f, 0, 0.06f, -0.061f, detail: true)
            .Cyl(Tyre, 0.02f, 0.01f, -0.08f, 0.01f, -0.05f, rx: 90, detail: true, segments: 8)
            .Cyl(Tyre, 0.02f, 0.01f, 0.08f, 0.01f, -0.05f, rx: 90, detail: true, segments: 8)
            .Cyl(Tyre, 0.02f, 0.01f, -0.08f, 0.01f, 0.05f, rx: 90, detail: true, segments: 8)
            .Cyl(Tyre, 0.02f, 0.01f, 0.08f, 0.01f, 0.05f, rx: 90, detail: true, segments: 8)
            .BoxCollider(0.204f, 0.102f, 0.124f, 0, 0.051f, 0),
        new ItemSpec(T, "Kiosk")
            .Box("#F2C14E", 0.2f, 0.1f, 0.12f, 0, 0.05f, 0)
            .Box("#C0392B", 0.22f, 0.015f, 0.14f, 0, 0.1075f, 0)
            .Box("#FFFFFF", 0.16f, 0.03f, 0.002f, 0, 0.07f, -0.061f, detail: true)
            // A toy seller's pinwheel on the roof.
            .WithPinwheel(0.07f, 0.115f, -0.04f, 0.025f, 0.034f, "#FAFAFA", "#E53935", "#1E88E5")
            .BoxCollider(0.22f, 0.115f, 0.14f, 0, 0.0575f, 0),

        new ItemSpec(T, "Bus").Low()
            .Box("#F5B700", 0.27f, 0.09f, 0.1f, 0, 0.055f, 0)
            .Box(Glass, 0.272f, 0.028f, 0.102f, 0, 0.08f, 0)
            .Box("#F5B700", 0.27f, 0.012f, 0.1f, 0, 0.1f, 0)
            .Cyl(Tyre, 0.04f, 0.014f, -0.085f, 0.02f, -0.046f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.085f, 0.02f, 0.046f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, 0.085f, 0.02f, -0.046f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, 0.085f, 0.02f, 0.046f, rx: 90, detail: true, segments: 10)
            .BoxCollider(0.27f, 0.1f, 0.1f, 0, 0.056f, 0),
        new ItemSpec(T, "Truck").Low()
            .Box("#2F6FB5", 0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
            .Box(Glass, 0.072f, 0.03f, 0.09f, 0.101f, 0.075f, 0, detail: true)
            .Box("#E8E8E8", 0.19f, 0.11f, 0.105f, -0.035f, 0.065f, 0)
            .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
            .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
            .BoxCollider(0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
            .BoxCollider(0.19f, 0.11f, 0.105f, -0.035f, 0.065f, 0),

        new ItemSpec(T, "Fountain").Low()
            .Cyl("#BFC4C9", 0.31f, 0.025f, 0, 0.0125f, 0, segments: 20)
            .Cyl("#6EC6F0", 0.28f, 0.004f, 0, 0.026f, 0, segments: 20)
            .Cyl("#AEB4BA", 0.04f, 0.11f, 0, 0.08f, 0, segments: 10)
            .Cyl("#BFC4C9", 0.1f, 0.015f, 0, 0.135f, 0, detail: true, segments: 14)
            .Cyl("#6EC6F0", 0.085f, 0.004f, 0, 0.143f, 0, detail: true, segments: 14)
            .BoxCollider(0.31f, 0.025f, 0.31f, 0, 0.0125f, 0)
            .BoxCollider(0.04f, 0.12f, 0.04f, 0, 0.085f, 0),
        new ItemSpec(T, "BusShelter")
            .Box("#5A6B7C", 0.32f, 0.012f, 0.12f, 0, 0.13f, 0)
            .Box("#A9D3E8", 0.31f, 0.11f, 0.008f, 0, 0.067f, 0.05f)
            .Box(Steel, 0.01f, 0.125f, 0.01f, -0.15f, 0.0625f, -0.05f)
            .Box(Steel, 0.01f, 0.125f, 0.01f, 0.15f, 0.0625f, -0.05f)
            .Box("#A0683A", 0.2f, 0.008f, 0.03f, 0, 0.024f, 0.03f, detail: true)
            .Box("#9AA3AD", 0.32f, 0.008f, 0.12f, 0, 0.004f, 0)
            .BoxCollider(0.32f, 0.016f, 0.12f, 0, 0.008f, 0)
            .BoxCollider(0.32f, 0.02f, 0.12f, 0, 0.128f, 0)
            .BoxCollider(0.32f, 0.1f, 0.02f, 0, 0.068f, 0.05f),

        new ItemSpec(T, "Bomb").Danger().Rolls()
            .Ball("#262626", 0.05f, 0, 0.025f, 0)
            .Cyl("#C9A36B", 0.006f, 0.02f, 0, 0.056f, 0, segments: 6)
            .Ball("#FF5A1F", 0.012f, 0, 0.068f, 0, segments: 6)
            .SphereCollider(0.025f, 0, 0.025f, 0),
        new ItemSpec(T, "TNT").Danger()
            .Cyl("#C62828", 0.02f, 0.06f, -0.02f, 0.03f, 0, segments: 8)
            .Cyl("#C62828", 0.02f, 0.06f, 0, 0.03f, 0, segments: 8)
            .Cyl("#C62828", 0.02f, 0.06f, 0.02f, 0.03f, 0, segments: 8)
            .Box("#2B2B2B", 0.062f, 0.008f, 0.022f, 0, 0.03f, 0)
            .BoxCollider(0.062f, 0.06f, 0.022f, 0, 0.03f, 0),
    };

    /// <summary>
    /// Builds a car whose parts stack from the wheels up. The wheels are 0.032 across and centred
    /// at 0.016, so they touch y = 0; rx: 90 lays their axis along z. The body spans 0.01 to 0.05
    /// and the roof 0.05 to 0.082. The glass is a band 0.002 longer and wider than the roof but
    /// only 0.018 tall, so it shows on all four sides with roof colour above and below. Two box
    /// colliders follow the stepped outline, meeting at 0.05, where a single box would also fill
    /// the empty space over the bonnet and boot.
    /// </summary>
    private static ItemSpec Car(string name, string body, string roof) => new ItemSpec(T, name).Low()
        .Box(body, 0.16f, 0.04f, 0.078f, 0, 0.03f, 0)
        .Box(roof, 0.09f, 0.032f, 0.07f, -0.01f, 0.066f, 0)
        .Box(Glass, 0.092f, 0.018f, 0.072f, -0.01f, 0.066f, 0)
        .Cyl(Tyre, 0.032f, 0.012f, -0.05f, 0.016f, -0.036f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.032f, 0.012f, -0.05f, 0.016f, 0.036f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.032f, 0.012f, 0.05f, 0.016f, -0.036f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.032f, 0.012f, 0.05f, 0.016f, 0.036f, rx: 90, detail: true, segments: 10)
        .BoxCollider(0.16f, 0.05f, 0.08f, 0, 0.025f, 0)
        .BoxCollider(0.09f, 0.034f, 0.07f, -0.01f, 0.067f, 0);

    /// <summary>
    /// Builds a van from a tall box and a low nose in the same paint. The box spans x from -0.115
    /// to 0.085 and the nose 0.085 to 0.115, so they meet without a gap and the van is centred on x
    /// = 0; change one length and both centres must move. The windscreen reaches x = 0.0875, just
    /// in front of the box, and starts at y = 0.065, above the nose's top at 0.06. The wheels reach
    /// z = 0.051, past the side at 0.0475, which keeps them visible. Each of the two boxes has its
    /// own collider.
    /// </summary>
    private static ItemSpec Van(string name, string body) => new ItemSpec(T, name).Low()
        .Box(body, 0.2f, 0.09f, 0.095f, -0.015f, 0.055f, 0)
        .Box(body, 0.03f, 0.05f, 0.095f, 0.1f, 0.035f, 0)
        .Box(Glass, 0.004f, 0.03f, 0.08f, 0.0855f, 0.08f, 0)
        .Cyl(Tyre, 0.036f, 0.012f, -0.07f, 0.018f, -0.045f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, -0.07f, 0.018f, 0.045f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, 0.07f, 0.018f, -0.045f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, 0.07f, 0.018f, 0.045f, rx: 90, detail: true, segments: 10)
        .BoxCollider(0.2f, 0.095f, 0.095f, -0.015f, 0.0575f, 0)
        .BoxCollider(0.03f, 0.055f, 0.095f, 0.1f, 0.0275f, 0);
}
