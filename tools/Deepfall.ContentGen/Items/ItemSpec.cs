using Deepfall.Engine;
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// A catalogue entry: an item's look (primitives), its colliders, whether it is dangerous, and how often a scene picks
/// it among the items of its size. Built fluently; the template path is "Items/THEME/NAME".
/// </summary>
public sealed class ItemSpec
{
    public string Theme { get; }
    public string Name { get; }
    public bool IsDanger { get; private set; }
    /// <summary>Round bodies roll once dynamic: they get angular damping.</summary>
    public bool Round { get; private set; }
    /// <summary>A "low" variant with fewer parts and segments is written for items this detailed.</summary>
    public bool HasLow { get; private set; }
    public float Frequency { get; private set; } = 1f;
    /// <summary>Stands off the tile's walls like a tall thing: top-heavy shapes that a crowd pushes through a wall.</summary>
    public bool OffWalls { get; private set; }
    /// <summary>A behaviour on the root whose method the object's first pull by the hole calls (a hydrant's fountain).</summary>
    public (string Component, string Method)? OnFirstPull { get; private set; }
    /// <summary>A behaviour on the root whose method the object's collection calls (a bucket bursting in the hole).</summary>
    public (string Component, string Method)? OnSwallowed { get; private set; }
    public PropLife Life { get; private set; }
    public SpinSpec Spin { get; private set; }
    public List<Part> Parts { get; } = new();
    public List<MovingPiece> Pieces { get; } = new();
    // The piece that parts added now belong to (null: the still body).
    private string _piece;
    public List<ColliderSpec> Colliders { get; } = new();

    public ItemSpec(string theme, string name)
    {
        Theme = theme;
        Name = name;
    }

    public string Path => "Items/" + Theme + "/" + Name;

    public ItemSpec Danger() { IsDanger = true; return this; }
    public ItemSpec Rolls() { Round = true; return this; }
    public ItemSpec Low() { HasLow = true; return this; }
    public ItemSpec Often(float frequency) { Frequency = frequency; return this; }
    public ItemSpec KeepOffWalls() { OffWalls = true; return this; }
    public ItemSpec WhenFirstPulled(string component, string method) { OnFirstPull = (component, method); return this; }
    public ItemSpec WhenSwallowed(string component, string method) { OnSwallowed = (component, method); return this; }

    /// <summary>The parts added from now on form a moving piece turning about a pivot (item axes), inside another piece or not.</summary>
    public ItemSpec Piece(string name, float px = 0, float py = 0, float pz = 0, string parent = null)
    {
        if (Pieces.Exists(p => p.Name == name)) throw new ArgumentException($"{Name}: piece {name} is defined twice");
        if (parent != null && !Pieces.Exists(p => p.Name == parent)) throw new ArgumentException($"{Name}: piece {name} has no parent {parent}");
        Pieces.Add(new MovingPiece(name, new Vector3(px, py, pz), parent));
        _piece = name;
        return this;
    }

    /// <summary>The parts added from now on belong to the still body again.</summary>
    public ItemSpec Still() { _piece = null; return this; }

    public ItemSpec Panics() { Life = PropLife.Person; return this; }
    public ItemSpec Grazes() { Life = PropLife.Animal; return this; }
    public ItemSpec SwingsArm() { Life = PropLife.Robot; return this; }
    public ItemSpec Spins(string piece, Vector3 axis, float speed, bool windUpToy = false) { Spin = new SpinSpec(piece, axis, speed, windUpToy); return this; }

    public MovingPiece FindPiece(string name) => Pieces.Find(p => p.Name == name);

    public ItemSpec Box(string color, float sx, float sy, float sz, float x, float y, float z, float rx = 0, float ry = 0, float rz = 0, bool detail = false) =>
        Add(PrimitiveKind.Box, color, new Vector3(sx, sy, sz), new Vector3(x, y, z), new Vector3(rx, ry, rz), detail, 4);

    public ItemSpec Cyl(string color, float diameter, float height, float x, float y, float z, float rx = 0, float ry = 0, float rz = 0, bool detail = false, int segments = 12) =>
        Add(PrimitiveKind.Cylinder, color, new Vector3(diameter, height, diameter), new Vector3(x, y, z), new Vector3(rx, ry, rz), detail, segments);

    public ItemSpec Cone(string color, float diameter, float height, float x, float y, float z, float rx = 0, float ry = 0, float rz = 0, bool detail = false, int segments = 12) =>
        Add(PrimitiveKind.Cone, color, new Vector3(diameter, height, diameter), new Vector3(x, y, z), new Vector3(rx, ry, rz), detail, segments);

    public ItemSpec Ball(string color, float diameter, float x, float y, float z, bool detail = false, int segments = 10) =>
        Add(PrimitiveKind.Sphere, color, new Vector3(diameter), new Vector3(x, y, z), Vector3.Zero, detail, segments);

    public ItemSpec BoxCollider(float sx, float sy, float sz, float x, float y, float z)
    {
        Colliders.Add(ColliderSpec.Box(new Vector3(x, y, z), new Vector3(sx, sy, sz)));
        return this;
    }

    public ItemSpec SphereCollider(float radius, float x, float y, float z)
    {
        Colliders.Add(ColliderSpec.Sphere(new Vector3(x, y, z), radius));
        return this;
    }

    public ItemSpec CapsuleCollider(float radius, float height, int direction, float x, float y, float z)
    {
        Colliders.Add(ColliderSpec.Capsule(new Vector3(x, y, z), radius, height, direction));
        return this;
    }

    private ItemSpec Add(PrimitiveKind kind, string color, Vector3 size, Vector3 pos, Vector3 rot, bool detail, int segments)
    {
        if (!Color.TryParseHex(color, out var c)) throw new ArgumentException($"{Name}: bad colour {color}");
        Parts.Add(new Part(kind, size, pos, rot, c, detail, segments, _piece));
        return this;
    }

    /// <summary>
    /// A part that reaches out over the parts standing on the ground (a canopy on posts, a crown on a trunk, a body on
    /// wheels) lets the narrow lower part slip into an opening that the upper one then spans: the item hangs in the
    /// rim and rides along with the hole, covering it. Such items get one box round all their colliders instead. Tall
    /// things are left as they are: they tip over when the hole wakes them and pass through lying down.
    /// </summary>
    public void FillOverhangs()
    {
        if (Colliders.Count < 2 || IsTall) return;
        const float Ground = 0.015f, Reach = 0.01f;
        float gx0 = float.MaxValue, gx1 = float.MinValue, gz0 = float.MaxValue, gz1 = float.MinValue;
        foreach (var c in Colliders)
        {
            var h = c.HalfExtents;
            if (c.Center.Y - h.Y > Ground) continue;
            gx0 = MathF.Min(gx0, c.Center.X - h.X); gx1 = MathF.Max(gx1, c.Center.X + h.X);
            gz0 = MathF.Min(gz0, c.Center.Z - h.Z); gz1 = MathF.Max(gz1, c.Center.Z + h.Z);
        }
        if (gx0 == float.MaxValue) return;
        var e = GroundExtent;
        if (e.MinX >= gx0 - Reach && e.MaxX <= gx1 + Reach && e.MinZ >= gz0 - Reach && e.MaxZ <= gz1 + Reach) return;
        float top = Height;
        var size = new Vector3(e.MaxX - e.MinX, top, e.MaxZ - e.MinZ);
        var centre = new Vector3((e.MinX + e.MaxX) * 0.5f, top * 0.5f, (e.MinZ + e.MaxZ) * 0.5f);
        Colliders.Clear();
        Colliders.Add(ColliderSpec.Box(centre, size));
    }

    public float Weight(float scale)
    {
        float w = 0;
        foreach (var c in Colliders) w += c.Weight(scale);
        return w;
    }

    /// <summary>The colliders' extent on the ground along x and z at scale 1 (min x, max x, min z, max z).</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) GroundExtent
    {
        get
        {
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            foreach (var c in Colliders)
            {
                var h = c.HalfExtents;
                minX = MathF.Min(minX, c.Center.X - h.X); maxX = MathF.Max(maxX, c.Center.X + h.X);
                minZ = MathF.Min(minZ, c.Center.Z - h.Z); maxZ = MathF.Max(maxZ, c.Center.Z + h.Z);
            }
            return (minX, maxX, minZ, maxZ);
        }
    }

    /// <summary>Height of the colliders' top above the ground, at scale 1.</summary>
    public float Height
    {
        get
        {
            float top = 0;
            foreach (var c in Colliders) top = MathF.Max(top, c.Center.Y + c.HalfExtents.Y);
            return top;
        }
    }

    /// <summary>Tall thin things tip over when the hole wakes them, and must then pass through lying down.</summary>
    public bool IsTall
    {
        get
        {
            var e = GroundExtent;
            return Height > 1.5f * MathF.Max(e.MaxX - e.MinX, e.MaxZ - e.MinZ);
        }
    }

    /// <summary>
    /// The widest extent that must pass through the hole at a scale: across the ground, or, for a thing that may tip
    /// over, most of its height.
    /// </summary>
    public float Footprint(float scale)
    {
        var e = GroundExtent;
        float across = MathF.Max(e.MaxX - e.MinX, e.MaxZ - e.MinZ);
        return MathF.Max(across, TippedFactor * Height) * scale;
    }

    /// <summary>How much of a thing's height counts when it has tipped over (it falls in corner first).</summary>
    public const float TippedFactor = 0.75f;

    /// <summary>Radius around the origin that holds the whole footprint at a scale (any yaw).</summary>
    public float ReachRadius(float scale)
    {
        var e = GroundExtent;
        float x = MathF.Max(MathF.Abs(e.MinX), MathF.Abs(e.MaxX));
        float z = MathF.Max(MathF.Abs(e.MinZ), MathF.Abs(e.MaxZ));
        return MathF.Sqrt(x * x + z * z) * scale;
    }
}
