namespace Deepfall.ContentGen.Items;

/// <summary>
/// Body shapes shared by the themes' catalogues, each with colliders sized for one growth stage of the hole: small
/// things (people, drums, crates) fit the hole from the start, carts and animals after the first growth, stalls and
/// sheds after the second, trucks and huts after the third, long wagons and walls only the fully grown hole. A theme
/// gives them its names and colours; the shapes' sizes are what keeps every scene's growth sums sound.
/// </summary>
public static class ItemKit
{
    public const string Tyre = "#2A2724";

    // Fits the starting hole.

    public static ItemSpec Person(string theme, string name, string legs, string body, string head, string hat = null)
    {
        var s = new ItemSpec(theme, name).Often(1.3f).Rolls().Panics().Piece("Body")
            .Box(legs, 0.02f, 0.036f, 0.012f, 0, 0.018f, 0)
            .Box(body, 0.026f, 0.032f, 0.016f, 0, 0.052f, 0)
            .Ball(head, 0.02f, 0, 0.078f, 0, segments: 8);
        if (hat != null) s.Cyl(hat, 0.024f, 0.008f, 0, 0.09f, 0, detail: true, segments: 8);
        return s.Still().CapsuleCollider(0.014f, 0.09f, 1, 0, 0.045f, 0);
    }

    public static ItemSpec Drum(string theme, string name, string body, string band) => new ItemSpec(theme, name)
        .Cyl(body, 0.045f, 0.06f, 0, 0.03f, 0, segments: 10)
        .Cyl(band, 0.047f, 0.005f, 0, 0.015f, 0, detail: true, segments: 10)
        .Cyl(band, 0.047f, 0.005f, 0, 0.045f, 0, detail: true, segments: 10)
        .BoxCollider(0.047f, 0.06f, 0.047f, 0, 0.03f, 0);

    public static ItemSpec Jar(string theme, string name, string body, string neck) => new ItemSpec(theme, name)
        .Ball(body, 0.045f, 0, 0.023f, 0, segments: 8)
        .Cyl(neck, 0.022f, 0.016f, 0, 0.05f, 0, segments: 8)
        .BoxCollider(0.045f, 0.058f, 0.045f, 0, 0.029f, 0);

    public static ItemSpec Pebble(string theme, string name, string body, string spot) => new ItemSpec(theme, name).Rolls()
        .Ball(body, 0.06f, 0, 0.03f, 0, segments: 7)
        .Ball(spot, 0.03f, 0.02f, 0.02f, 0.012f, detail: true, segments: 6)
        .SphereCollider(0.03f, 0, 0.03f, 0);

    public static ItemSpec Shrub(string theme, string name, string body, string top) => new ItemSpec(theme, name).Rolls()
        .Ball(body, 0.07f, 0, 0.035f, 0, segments: 8)
        .Ball(top, 0.04f, -0.018f, 0.048f, 0.01f, detail: true, segments: 7)
        .SphereCollider(0.035f, 0, 0.035f, 0);

    public static ItemSpec Crate(string theme, string name, string body, string band) => new ItemSpec(theme, name).Often(0.8f)
        .Box(body, 0.09f, 0.09f, 0.09f, 0, 0.045f, 0)
        .Box(band, 0.092f, 0.014f, 0.092f, 0, 0.045f, 0, detail: true)
        .BoxCollider(0.09f, 0.09f, 0.09f, 0, 0.045f, 0);

    /// <summary>A lying roll: hay, a log, a pipe, a rolled towel.</summary>
    public static ItemSpec Roll(string theme, string name, string body) => new ItemSpec(theme, name).Rolls()
        .Cyl(body, 0.07f, 0.11f, 0, 0.035f, 0, rz: 90, segments: 10)
        .CapsuleCollider(0.035f, 0.11f, 0, 0, 0.035f, 0);

    public static ItemSpec Sign(string theme, string name, string post, string board) => new ItemSpec(theme, name)
        .Box(post, 0.008f, 0.08f, 0.008f, 0, 0.04f, 0)
        .Box(board, 0.06f, 0.03f, 0.006f, 0, 0.07f, 0)
        .BoxCollider(0.06f, 0.09f, 0.02f, 0, 0.045f, 0);

    // Fits after the first growth.

    /// <summary>Where a four-legged animal's neck meets its body: the head turns about this point.</summary>
    public const float NeckX = 0.06f, NeckY = 0.088f;

    /// <summary>A four-legged animal; the neck's collider is as thick as the body, so a crowd cannot squeeze it through a wall.</summary>
    /// <remarks>The body (legs and all) crouches to rest; the neck and head, a piece of their own, dip to eat.</remarks>
    public static ItemSpec Beast(string theme, string name, string coat, string head, string mark) => new ItemSpec(theme, name).Low().KeepOffWalls()
        .Grazes().Piece("Body")
        .Box(coat, 0.12f, 0.05f, 0.05f, 0, 0.085f, 0)
        .Ball(head, 0.05f, -0.01f, 0.112f, 0, segments: 8)
        .Box(coat, 0.012f, 0.06f, 0.012f, -0.045f, 0.03f, -0.018f)
        .Box(coat, 0.012f, 0.06f, 0.012f, -0.045f, 0.03f, 0.018f)
        .Box(coat, 0.012f, 0.06f, 0.012f, 0.045f, 0.03f, -0.018f)
        .Box(coat, 0.012f, 0.06f, 0.012f, 0.045f, 0.03f, 0.018f)
        .Box(mark, 0.052f, 0.006f, 0.052f, -0.01f, 0.111f, 0, detail: true)
        .Piece("Head", NeckX, NeckY, 0, parent: "Body")
        .Box(coat, 0.02f, 0.06f, 0.02f, 0.07f, 0.115f, 0, rz: -20)
        .Box(head, 0.04f, 0.02f, 0.022f, 0.085f, 0.145f, 0)
        .Still()
        .BoxCollider(0.12f, 0.08f, 0.05f, 0, 0.09f, 0)
        .BoxCollider(0.1f, 0.05f, 0.045f, 0, 0.025f, 0)
        .BoxCollider(0.04f, 0.08f, 0.04f, 0.075f, 0.13f, 0);

    public static ItemSpec Cart(string theme, string name, string body, string cab, string glass = "#BFE3F2") => new ItemSpec(theme, name).Low()
        .Box(body, 0.15f, 0.045f, 0.08f, 0, 0.033f, 0)
        .Box(cab, 0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0)
        .Box(glass, 0.004f, 0.03f, 0.07f, 0.012f, 0.07f, 0, detail: true)
        .Cyl(Tyre, 0.036f, 0.012f, -0.048f, 0.018f, -0.038f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, -0.048f, 0.018f, 0.038f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, 0.048f, 0.018f, -0.038f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.036f, 0.012f, 0.048f, 0.018f, 0.038f, rx: 90, detail: true, segments: 10)
        .BoxCollider(0.16f, 0.055f, 0.08f, -0.005f, 0.0275f, 0)
        .BoxCollider(0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0);

    /// <summary>A small boat: a hull with a pointed bow and a seat, the cart's colliders without wheels.</summary>
    public static ItemSpec Dinghy(string theme, string name, string hull, string trim) => new ItemSpec(theme, name).Low()
        .Box(hull, 0.13f, 0.045f, 0.08f, -0.015f, 0.0275f, 0)
        .Box(hull, 0.04f, 0.045f, 0.04f, 0.05f, 0.0275f, 0, ry: 45)
        .Box(trim, 0.132f, 0.008f, 0.082f, -0.015f, 0.052f, 0, detail: true)
        .Box(trim, 0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0)
        .BoxCollider(0.16f, 0.055f, 0.08f, -0.005f, 0.0275f, 0)
        .BoxCollider(0.06f, 0.03f, 0.07f, -0.02f, 0.07f, 0);

    public static ItemSpec Boulder(string theme, string name, string body, string spot) => new ItemSpec(theme, name).Rolls()
        .Ball(body, 0.15f, 0, 0.075f, 0, segments: 9)
        .Ball(spot, 0.07f, 0.045f, 0.11f, -0.02f, detail: true, segments: 7)
        .SphereCollider(0.075f, 0, 0.075f, 0);

    /// <summary>
    /// A tall post with a crossbar: a scarecrow, a totem, a signal, a crane. Its colliders are thicker than it looks:
    /// thin ones are squeezed through the tile's border walls in a crowd.
    /// </summary>
    public static ItemSpec Post(string theme, string name, string post, string bar, string top) => new ItemSpec(theme, name).Low().KeepOffWalls()
        .Cyl(post, 0.04f, 0.18f, 0, 0.09f, 0, segments: 10)
        .Ball(top, 0.04f, 0, 0.18f, 0, segments: 10)
        .Box(bar, 0.15f, 0.02f, 0.02f, 0, 0.12f, 0)
        .Box(top, 0.03f, 0.04f, 0.024f, -0.06f, 0.1f, 0, detail: true)
        .Box(top, 0.03f, 0.04f, 0.024f, 0.06f, 0.1f, 0, detail: true)
        .CapsuleCollider(0.026f, 0.2f, 1, 0, 0.1f, 0)
        .BoxCollider(0.156f, 0.07f, 0.04f, 0, 0.11f, 0);

    /// <summary>
    /// A trunk and a round crown, held by one fat capsule: a thin trunk under a round crown is squeezed through the
    /// tile's border walls or the ground when the hole pushes it over.
    /// </summary>
    public static ItemSpec Tree(string theme, string name, string trunk, string crown, string fruit) => new ItemSpec(theme, name).Low().KeepOffWalls().Rolls()
        .Cyl(trunk, 0.03f, 0.15f, 0, 0.075f, 0, segments: 8)
        .Ball(crown, 0.11f, 0, 0.15f, 0, segments: 8)
        .Ball(fruit, 0.02f, 0.03f, 0.13f, 0.035f, detail: true, segments: 6)
        .Ball(fruit, 0.02f, -0.035f, 0.14f, -0.02f, detail: true, segments: 6)
        .CapsuleCollider(0.04f, 0.205f, 1, 0, 0.1025f, 0);

    /// <summary>A beach umbrella: a pole under a flat round canopy; collider as the tree's.</summary>
    /// <summary>A robot arm on a post: the post's shape and colliders, with the crossbar and its grippers as a swinging arm.</summary>
    public static ItemSpec RobotArm(string theme, string name, string post, string bar, string top) => new ItemSpec(theme, name).Low().KeepOffWalls()
        .SwingsArm()
        .Cyl(post, 0.04f, 0.18f, 0, 0.09f, 0, segments: 10)
        .Ball(top, 0.04f, 0, 0.18f, 0, segments: 10)
        .Piece("Arm", 0, 0.12f, 0)
        .Box(bar, 0.15f, 0.02f, 0.02f, 0, 0.12f, 0)
        .Box(top, 0.03f, 0.04f, 0.024f, -0.06f, 0.1f, 0, detail: true)
        .Box(top, 0.03f, 0.04f, 0.024f, 0.06f, 0.1f, 0, detail: true)
        .Still()
        .CapsuleCollider(0.026f, 0.2f, 1, 0, 0.1f, 0)
        .BoxCollider(0.156f, 0.07f, 0.04f, 0, 0.11f, 0);

    public static ItemSpec Umbrella(string theme, string name, string pole, string canopy, string stripe) => new ItemSpec(theme, name).Low().KeepOffWalls().Rolls()
        .Cyl(pole, 0.012f, 0.15f, 0, 0.075f, 0, segments: 6)
        .Cone(canopy, 0.13f, 0.04f, 0, 0.165f, 0, segments: 12)
        .Cone(stripe, 0.07f, 0.022f, 0, 0.176f, 0, detail: true, segments: 12)
        .CapsuleCollider(0.04f, 0.205f, 1, 0, 0.1025f, 0);

    // Fits after the second growth.

    public static ItemSpec Shed(string theme, string name, string walls, string roof, string door) => new ItemSpec(theme, name)
        .Box(walls, 0.2f, 0.07f, 0.13f, 0, 0.035f, 0)
        .Box(roof, 0.205f, 0.008f, 0.1f, 0, 0.095f, -0.033f, rx: 40)
        .Box(roof, 0.205f, 0.008f, 0.1f, 0, 0.095f, 0.033f, rx: -40)
        .Box(door, 0.03f, 0.05f, 0.002f, 0, 0.025f, -0.066f, detail: true)
        .BoxCollider(0.21f, 0.13f, 0.15f, 0, 0.065f, 0);

    /// <summary>A flat-topped block: a machine, a ticket booth, a cooler chest, a cage.</summary>
    public static ItemSpec Block(string theme, string name, string body, string top, string panel) => new ItemSpec(theme, name).Low()
        .Box(body, 0.2f, 0.1f, 0.13f, 0, 0.05f, 0)
        .Box(top, 0.14f, 0.03f, 0.09f, 0.02f, 0.115f, 0)
        .Box(panel, 0.05f, 0.04f, 0.002f, -0.05f, 0.06f, -0.066f, detail: true)
        .Box(panel, 0.02f, 0.02f, 0.002f, 0.05f, 0.07f, -0.066f, detail: true)
        .BoxCollider(0.2f, 0.1f, 0.13f, 0, 0.05f, 0)
        .BoxCollider(0.14f, 0.03f, 0.09f, 0.02f, 0.115f, 0);

    /// <summary>A stall under an awning, held by one box: a counter under a wider awning wedges in the hole's rim.</summary>
    public static ItemSpec Stall(string theme, string name, string counter, string awning, string a, string b, string c) => new ItemSpec(theme, name).Low()
        .Box(counter, 0.2f, 0.06f, 0.1f, 0, 0.03f, 0)
        .Box(awning, 0.22f, 0.01f, 0.13f, 0, 0.12f, 0)
        .Box(counter, 0.008f, 0.06f, 0.008f, -0.095f, 0.09f, -0.045f, detail: true)
        .Box(counter, 0.008f, 0.06f, 0.008f, 0.095f, 0.09f, -0.045f, detail: true)
        .Box(counter, 0.008f, 0.06f, 0.008f, -0.095f, 0.09f, 0.045f, detail: true)
        .Box(counter, 0.008f, 0.06f, 0.008f, 0.095f, 0.09f, 0.045f, detail: true)
        .Ball(a, 0.022f, -0.05f, 0.07f, 0, detail: true, segments: 6)
        .Ball(b, 0.022f, 0, 0.07f, 0, detail: true, segments: 6)
        .Ball(c, 0.022f, 0.05f, 0.07f, 0, detail: true, segments: 6)
        .BoxCollider(0.22f, 0.13f, 0.13f, 0, 0.065f, 0);

    // Fits after the third growth.

    public static ItemSpec Truck(string theme, string name, string cab, string bed, string load, string glass = "#BFE3F2") => new ItemSpec(theme, name).Low()
        .Box(cab, 0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
        .Box(glass, 0.072f, 0.03f, 0.09f, 0.101f, 0.075f, 0, detail: true)
        .Box(bed, 0.19f, 0.07f, 0.105f, -0.035f, 0.045f, 0)
        .Box(load, 0.17f, 0.04f, 0.09f, -0.035f, 0.1f, 0)
        .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.04f, 0.014f, 0.1f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, -0.05f, rx: 90, detail: true, segments: 10)
        .Cyl(Tyre, 0.04f, 0.014f, -0.08f, 0.02f, 0.05f, rx: 90, detail: true, segments: 10)
        .BoxCollider(0.07f, 0.09f, 0.1f, 0.1f, 0.055f, 0)
        .BoxCollider(0.19f, 0.08f, 0.105f, -0.035f, 0.05f, 0)
        .BoxCollider(0.17f, 0.04f, 0.09f, -0.035f, 0.1f, 0);

    /// <summary>A round hut, silo or tank with a conical roof.</summary>
    public static ItemSpec Hut(string theme, string name, string walls, string roof, string door) => new ItemSpec(theme, name).Often(0.6f).Low()
        .Cyl(walls, 0.25f, 0.09f, 0, 0.045f, 0, segments: 16)
        .Cone(roof, 0.27f, 0.07f, 0, 0.125f, 0, segments: 16)
        .Box(door, 0.04f, 0.06f, 0.004f, 0, 0.03f, -0.124f, detail: true)
        .BoxCollider(0.25f, 0.09f, 0.25f, 0, 0.045f, 0)
        .BoxCollider(0.16f, 0.05f, 0.16f, 0, 0.115f, 0);

    // Fits only the fully grown hole.

    /// <summary>A long box: a wagon, a container, a boat's hull, a cottage.</summary>
    public static ItemSpec Wagon(string theme, string name, string body, string stripe, string windows, bool wheels) 
    {
        var s = new ItemSpec(theme, name).Low()
            .Box(body, 0.28f, 0.1f, 0.11f, -0.01f, 0.065f, 0)
            .Box(stripe, 0.282f, 0.012f, 0.112f, -0.01f, 0.05f, 0)
            .Box(windows, 0.06f, 0.03f, 0.112f, 0.05f, 0.085f, 0, detail: true)
            .Box(windows, 0.06f, 0.03f, 0.112f, -0.07f, 0.085f, 0, detail: true);
        if (wheels)
        {
            s.Cyl(Tyre, 0.04f, 0.014f, -0.09f, 0.02f, -0.056f, rx: 90, detail: true, segments: 10)
             .Cyl(Tyre, 0.04f, 0.014f, -0.09f, 0.02f, 0.056f, rx: 90, detail: true, segments: 10)
             .Cyl(Tyre, 0.04f, 0.014f, 0.07f, 0.02f, -0.056f, rx: 90, detail: true, segments: 10)
             .Cyl(Tyre, 0.04f, 0.014f, 0.07f, 0.02f, 0.056f, rx: 90, detail: true, segments: 10);
        }
        else s.Box(body, 0.26f, 0.015f, 0.09f, -0.01f, 0.0075f, 0);
        return s.Box(stripe, 0.04f, 0.008f, 0.01f, 0.15f, 0.025f, 0).BoxCollider(0.3f, 0.1f, 0.11f, 0, 0.065f, 0);
    }

    /// <summary>A low wall between two pillars: a fence, a rack, a pier.</summary>
    public static ItemSpec Wall(string theme, string name, string wall, string cap, string pillar) => new ItemSpec(theme, name).Low()
        .Box(wall, 0.26f, 0.07f, 0.04f, 0, 0.035f, 0)
        .Box(cap, 0.08f, 0.02f, 0.042f, -0.06f, 0.08f, 0, detail: true)
        .Cyl(pillar, 0.045f, 0.1f, -0.1375f, 0.05f, 0, segments: 10)
        .Cyl(pillar, 0.045f, 0.1f, 0.1375f, 0.05f, 0, segments: 10)
        .BoxCollider(0.32f, 0.1f, 0.045f, 0, 0.05f, 0);

    // Dangers.

    public static ItemSpec Bomb(string theme, string name, string shell, string fuse, string spark) => new ItemSpec(theme, name).Danger().Rolls()
        .Ball(shell, 0.05f, 0, 0.025f, 0)
        .Cyl(fuse, 0.006f, 0.02f, 0, 0.056f, 0, segments: 6)
        .Ball(spark, 0.012f, 0, 0.068f, 0, segments: 6)
        .SphereCollider(0.025f, 0, 0.025f, 0);

    public static ItemSpec Charge(string theme, string name, string box, string sticks) => new ItemSpec(theme, name).Danger()
        .Box(box, 0.05f, 0.04f, 0.04f, 0, 0.02f, 0)
        .Cyl(sticks, 0.014f, 0.05f, -0.012f, 0.045f, 0, detail: true, segments: 6)
        .Cyl(sticks, 0.014f, 0.05f, 0.012f, 0.045f, 0, detail: true, segments: 6)
        .BoxCollider(0.05f, 0.07f, 0.04f, 0, 0.035f, 0);

    /// <summary>A dangerous drum (gas, toxic waste): the drum's shape, tagged danger.</summary>
    public static ItemSpec HazardDrum(string theme, string name, string body, string band) => new ItemSpec(theme, name).Danger()
        .Cyl(body, 0.045f, 0.06f, 0, 0.03f, 0, segments: 10)
        .Cyl(band, 0.047f, 0.008f, 0, 0.03f, 0, detail: true, segments: 10)
        .Cyl(band, 0.02f, 0.004f, 0, 0.062f, 0, detail: true, segments: 8)
        .BoxCollider(0.047f, 0.064f, 0.047f, 0, 0.032f, 0);
}
