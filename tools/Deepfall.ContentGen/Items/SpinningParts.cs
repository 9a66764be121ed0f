using System.Numerics;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// Small turning things an item may carry on top of its body: a toy pinwheel, windmill sails, a fan, a beacon, a
/// weathervane or radar bar, a wind-up toy. Each is a moving piece that spins for ever; none touches the colliders,
/// so the item weighs, stands and falls as before. Sizes are in the item's units; the pivot is the piece's hub.
/// </summary>
public static class SpinningParts
{
    private static readonly Vector3 Up = new(0, 1, 0), Front = new(0, 0, 1);

    /// <summary>A pinwheel on a stick standing at (x, baseY, z), its wheel facing the camera, turning about its axle.</summary>
    public static ItemSpec WithPinwheel(this ItemSpec s, float x, float baseY, float z, float stickHeight, float diameter,
        string stick, string vaneA, string vaneB, float speed = 240f)
    {
        float hub = baseY + stickHeight;
        float face = z - 0.004f;
        return s.Cyl(stick, 0.003f, stickHeight, x, baseY + stickHeight * 0.5f, z, segments: 6)
            .Piece("Pinwheel", x, hub, face)
            .Box(vaneA, diameter, diameter * 0.32f, 0.0015f, x, hub, face, rz: 45)
            .Box(vaneB, diameter, diameter * 0.32f, 0.0015f, x, hub, face - 0.0005f, rz: -45)
            .Ball(stick, diameter * 0.18f, x, hub, face - 0.0015f, segments: 6)
            .Still()
            .Spins("Pinwheel", Front, speed);
    }

    /// <summary>Windmill sails on the front of a building, hub at (x, y, z), turning slowly.</summary>
    public static ItemSpec WithSails(this ItemSpec s, float x, float y, float z, float diameter, string spar, string cloth, float speed = 50f) =>
        s.Piece("Sails", x, y, z)
            .Box(cloth, diameter, diameter * 0.16f, 0.002f, x, y, z)
            .Box(cloth, diameter * 0.16f, diameter, 0.002f, x, y, z - 0.0005f)
            .Box(spar, diameter, 0.004f, 0.003f, x, y, z - 0.002f)
            .Box(spar, 0.004f, diameter, 0.003f, x, y, z - 0.0025f)
            .Cyl(spar, diameter * 0.12f, 0.008f, x, y, z - 0.003f, rx: 90, segments: 8)
            .Still()
            .Spins("Sails", Front, speed);

    /// <summary>A flat fan lying on a roof or machine top at (x, y, z), turning about the vertical.</summary>
    public static ItemSpec WithFan(this ItemSpec s, float x, float y, float z, float diameter, string hub, string blade, float speed = 300f) =>
        s.Piece("Fan", x, y, z)
            .Cyl(hub, diameter * 0.25f, 0.006f, x, y + 0.003f, z, segments: 8)
            .Box(blade, diameter, 0.0015f, diameter * 0.2f, x, y + 0.004f, z, rx: 12)
            .Box(blade, diameter * 0.2f, 0.0015f, diameter, x, y + 0.004f, z, rz: 12)
            .Still()
            .Spins("Fan", Up, speed);

    /// <summary>A rotating warning beacon on a cab roof at (x, y, z).</summary>
    public static ItemSpec WithBeacon(this ItemSpec s, float x, float y, float z, string lamp, string flash, float speed = 360f) =>
        s.Piece("Beacon", x, y, z)
            .Cyl(lamp, 0.012f, 0.01f, x, y + 0.005f, z, segments: 8)
            .Box(flash, 0.004f, 0.008f, 0.0125f, x + 0.0045f, y + 0.005f, z)
            .Still()
            .Spins("Beacon", Up, speed);

    /// <summary>A weathervane (or feathered pole top) on a stick standing at (x, baseY, z), swinging round slowly.</summary>
    public static ItemSpec WithVane(this ItemSpec s, float x, float baseY, float z, string stick, string arrow, string tail, float speed = 40f)
    {
        float hub = baseY + 0.022f;
        return s.Cyl(stick, 0.004f, 0.024f, x, baseY + 0.012f, z, segments: 6)
            .Piece("Vane", x, hub, z)
            .Box(arrow, 0.04f, 0.004f, 0.004f, x, hub, z)
            .Box(arrow, 0.008f, 0.008f, 0.004f, x + 0.02f, hub, z, rz: 45)
            .Box(tail, 0.012f, 0.014f, 0.002f, x - 0.018f, hub, z)
            .Still()
            .Spins("Vane", Up, speed);
    }

    /// <summary>A radar bar on a short mast standing at (x, baseY, z).</summary>
    public static ItemSpec WithRadar(this ItemSpec s, float x, float baseY, float z, string mast, string bar, float speed = 120f)
    {
        float hub = baseY + 0.02f;
        return s.Cyl(mast, 0.006f, 0.02f, x, baseY + 0.01f, z, segments: 6)
            .Piece("Radar", x, hub, z)
            .Box(bar, 0.045f, 0.005f, 0.008f, x, hub + 0.0025f, z)
            .Still()
            .Spins("Radar", Up, speed);
    }

    /// <summary>A wind-up toy animal standing at (x, baseY, z), turning round on the spot; length is nose to tail.</summary>
    public static ItemSpec WithWindUpToy(this ItemSpec s, float x, float baseY, float z, float length, string body, string head, string key, float speed = 90f)
    {
        float h = length * 0.55f;
        return s.Piece("Toy", x, baseY, z)
            .Box(body, length * 0.7f, h, h, x - length * 0.1f, baseY + h * 0.5f, z)
            .Ball(head, h * 0.95f, x + length * 0.3f, baseY + h * 0.7f, z, segments: 8)
            .Box(head, length * 0.18f, h * 0.22f, h * 0.22f, x + length * 0.5f, baseY + h * 0.55f, z)
            .Box(key, length * 0.06f, h * 0.5f, h * 0.5f, x - length * 0.1f, baseY + h * 1.2f, z)
            .Still()
            .Spins("Toy", Up, speed, windUpToy: true);
    }
}
