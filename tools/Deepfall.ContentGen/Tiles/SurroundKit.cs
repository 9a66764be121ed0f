using System.Numerics;
using Deepfall.ContentGen.Scenes;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>
/// Builds a theme's surround: the ground that goes on around a tile, flush with it, so that no empty background is
/// ever seen whatever the camera's zoom and wherever the hole is. Coordinates are the tile's own (its ground spans
/// <see cref="OpenHalfX"/> either side and <see cref="OpenNearZ"/> to <see cref="OpenFarZ"/>); the surround leaves that
/// rectangle open, so nothing of it lies under the tile's ground (the hole looks through the ground into its pit).
/// The second tile of a major level stands 10 units further on: each surround covers up to half-way (<see cref="EdgeZ"/>)
/// and lays a lower apron beyond it, which the next tile's surround covers where there is one.
/// </summary>
public sealed class SurroundKit
{
    public const float OpenHalfX = 0.75f, OpenNearZ = TileWriter.CentreZ - 1.2f, OpenFarZ = TileWriter.CentreZ + 1.2f;
    public const float HalfX = 5.5f, NearZ = -5f, EdgeZ = 5f, ApronZ = 8.3f, ApronDrop = 0.03f;
    /// <summary>Scenery stands no further on than this, so none of it pokes through the next tile's surround.</summary>
    public const float PropsFarZ = 4.7f;

    private readonly List<MeshPart> _parts = new();
    private readonly Rng _rng;

    /// <summary>
    /// Height of the surround's ground below the tile's: a hair, so the two never fight for a pixel where they meet.
    /// No more than that: the scene shading sinks whatever lies lower than 2 mm below the ground into the hole's dark
    /// (what falls in), and a surround a step down read as a dark band along the tile's front edge.
    /// </summary>
    public const float Step = 0.0015f;
    public Rng Rng => _rng;

    public SurroundKit(int seed)
    {
        _rng = new Rng(seed);
    }

    public static Color Hex(string h) { Color.TryParseHex(h, out var c); return c; }

    /// <summary>
    /// The base ground in one colour around the opening: eight rectangles of a three-by-three grid that meet edge to
    /// edge (no corner of one lies on the side of another, where the rasteriser could leave a crack), and the lower
    /// apron, which starts under the half-way line so the seam with the next tile's surround has ground below it.
    /// </summary>
    public SurroundKit Base(string hex)
    {
        var c = Hex(hex);
        float[] xs = { -HalfX, -OpenHalfX, OpenHalfX, HalfX }, zs = { NearZ, OpenNearZ, OpenFarZ, EdgeZ };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (i != 1 || j != 1) Rect(c, xs[i], xs[i + 1], zs[j], zs[j + 1], 0f);
        Rect(c, -HalfX, HalfX, EdgeZ - 0.5f, ApronZ, -ApronDrop);
        return this;
    }

    /// <summary>
    /// A flat patch on the surround (roads, paths, fields, water) at a level above the base: 1 for what lies on the
    /// ground (level with the tile's own), 2 for markings on those; patches of one level must not overlap in different colours.
    /// </summary>
    public SurroundKit Patch(string hex, float x0, float x1, float z0, float z1, int level = 1)
    {
        Rect(Hex(hex), x0, x1, z0, z1, 0.0015f * level);
        return this;
    }

    /// <summary>A band of the given width running round the opening at a distance from it.</summary>
    public SurroundKit Ring(string hex, float gap, float width)
    {
        float ix = OpenHalfX + gap, iz0 = OpenNearZ - gap, iz1 = OpenFarZ + gap;
        float ox = ix + width, oz0 = iz0 - width, oz1 = iz1 + width;
        Patch(hex, -ox, -ix, oz0, oz1);
        Patch(hex, ix, ox, oz0, oz1);
        Patch(hex, -ix, ix, oz0, iz0);
        Patch(hex, -ix, ix, iz1, oz1);
        return this;
    }

    private void Rect(Color c, float x0, float x1, float z0, float z1, float lift)
    {
        if (x1 <= x0 || z1 <= z0) return;
        _parts.Add(new MeshPart(MeshBuilder.Plane(x1 - x0, z1 - z0, c),
            Matrix4x4.CreateTranslation((x0 + x1) * 0.5f, -Step + lift, (z0 + z1) * 0.5f)));
    }

    /// <summary>A box standing on the surround (buildings, crates, containers), turned about the vertical.</summary>
    public SurroundKit Box(string hex, float x, float z, float w, float h, float d, float turn = 0f, float lift = 0f)
    {
        _parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(w, h, d), Hex(hex)),
            Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, -Step + lift + h * 0.5f, z)));
        return this;
    }

    public SurroundKit Cylinder(string hex, float x, float z, float r, float h, float lift = 0f)
    {
        _parts.Add(new MeshPart(MeshBuilder.Cylinder(r, h, 8, Hex(hex)), Matrix4x4.CreateTranslation(x, -Step + lift + h * 0.5f, z)));
        return this;
    }

    /// <summary>A cylinder lying along x (pipes, logs, hay bales) turned about the vertical.</summary>
    public SurroundKit Log(string hex, float x, float z, float r, float length, float turn)
    {
        _parts.Add(new MeshPart(MeshBuilder.Cylinder(r, length, 8, Hex(hex)),
            Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, -Step + r, z)));
        return this;
    }

    public SurroundKit Cone(string hex, float x, float z, float r, float h, float lift = 0f)
    {
        _parts.Add(new MeshPart(MeshBuilder.Cone(r, h, 8, Hex(hex)), Matrix4x4.CreateTranslation(x, -Step + lift + h * 0.5f, z)));
        return this;
    }

    /// <summary>A squashed sphere (bushes, tree crowns, dunes, rocks): radius r across, height h.</summary>
    public SurroundKit Blob(string hex, float x, float z, float r, float h, float lift = 0f)
    {
        _parts.Add(new MeshPart(MeshBuilder.Sphere(1f, 8, 5, Hex(hex)),
            Matrix4x4.CreateScale(r, h * 0.5f, r) * Matrix4x4.CreateTranslation(x, -Step + lift + h * 0.5f, z)));
        return this;
    }

    public SurroundKit Tree(string trunk, string crown, float x, float z, float size)
    {
        Cylinder(trunk, x, z, 0.03f * size, 0.25f * size);
        return Blob(crown, x, z, 0.16f * size, 0.3f * size, 0.2f * size);
    }

    public SurroundKit Pine(string trunk, string crown, float x, float z, float size)
    {
        Cylinder(trunk, x, z, 0.03f * size, 0.15f * size);
        return Cone(crown, x, z, 0.15f * size, 0.45f * size, 0.1f * size);
    }

    /// <summary>
    /// Scatters <paramref name="count"/> spots over the surround's scenery area, away from the tile: beyond
    /// <paramref name="clear"/> to either side or ahead of it, never in front (the camera looks over the front edge).
    /// </summary>
    public SurroundKit Scatter(int count, float clear, Action<SurroundKit, float, float> place)
    {
        int placed = 0, tries = 0;
        while (placed < count && tries++ < count * 50)
        {
            float x = _rng.Range(-HalfX + 0.3f, HalfX - 0.3f);
            float z = _rng.Range(OpenNearZ, PropsFarZ);
            bool beside = MathF.Abs(x) > OpenHalfX + clear;
            bool ahead = z > OpenFarZ + clear;
            if (!beside && !ahead) continue;
            place(this, x, z);
            placed++;
        }
        return this;
    }

    public float Range(float a, float b) => _rng.Range(a, b);

    public string Pick(params string[] options) => options[_rng.Below(options.Length)];

    public Mesh Build(string name) => MeshMerger.Merge(_parts, name);
}
