using System.Numerics;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Checks that the hole can take every normal object without touching a danger object: at the growth stage where the
/// object first fits and at the next one, the ground the hole's centre can reach from its start (keeping each danger
/// object's footprint <see cref="Clearance"/> beyond the rim) comes close enough to the object for it to drop. Walls of
/// danger objects that shut a fitting object away, or stand so close to it that it cannot be taken alone, fall short.
/// </summary>
public static class ReachCheck
{
    /// <summary>Clearance between the rim and a danger object's footprint: beyond the reach of the hole's fields.</summary>
    public const float Clearance = 0.05f;
    private const float Cell = 0.0125f;
    /// <summary>Stages after the first fit at which the object must still be takeable (a second chance).</summary>
    public const int ExtraStages = 1;

    /// <summary>Share of the tile's weight above which an object left over would keep the tile unfinished.</summary>
    public const float HeavyShare = 0.006f;
    private const float LimitX = 0.527f, LimitDown = -1.1605f, LimitUp = 0.7439f;

    /// <summary>How many normal objects cannot be taken; with <paramref name="problems"/> each is also described.</summary>
    public static int Check(SceneLayout layout, string name = null, List<string> problems = null)
    {
        int failures = 0;
        var reach = new bool[HoleStages.Count][];
        var nxs = new int[HoleStages.Count];
        var nzs = new int[HoleStages.Count];
        for (int k = 0; k < HoleStages.Count; k++) reach[k] = Flood(layout, HoleStages.Radius(k), out nxs[k], out nzs[k]);
        float total = 0;
        foreach (var o in layout.Normal) total += o.Weight;
        foreach (var o in layout.Normal)
        {
            int s = o.FirstFit;
            if (s >= HoleStages.Count) continue;
            // What weighs enough to keep the tile from its 99 percent must stay takeable however large the hole grows.
            int last = o.Weight > HeavyShare * total ? HoleStages.Count - 1 : Math.Min(s + ExtraStages, HoleStages.Count - 1);
            for (int k = s; k <= last; k++)
            {
                if (Takeable(o, HoleStages.Radius(k), reach[k], nxs[k], nzs[k])) continue;
                failures++;
                problems?.Add($"{name}: {o.Item.Name} at ({P(o.X)}, {P(o.Z)}) cannot be taken at stage {k} without touching a danger object");
                break;
            }
        }
        return failures;
    }

    private static (Vector2 Min, int Nx, int Nz) Grid(float r)
    {
        float m = r * 0.5f;
        var min = new Vector2(-LimitX + m, LimitDown + m);
        var max = new Vector2(LimitX - m, LimitUp - m);
        return (min, (int)MathF.Ceiling((max.X - min.X) / Cell) + 1, (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1);
    }

    private static bool[] Flood(SceneLayout layout, float r, out int nx, out int nz)
    {
        var (min, gx, gz) = Grid(r);
        nx = gx;
        nz = gz;
        var blocked = new bool[nx * nz];
        foreach (var d in layout.Danger)
        {
            var (c, dr) = Disc(d);
            float keep = dr + r + Clearance;
            int x0 = Math.Max(0, (int)MathF.Floor((c.X - keep - min.X) / Cell)), x1 = Math.Min(nx - 1, (int)MathF.Ceiling((c.X + keep - min.X) / Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((c.Y - keep - min.Y) / Cell)), z1 = Math.Min(nz - 1, (int)MathF.Ceiling((c.Y + keep - min.Y) / Cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (Vector2.DistanceSquared(min + new Vector2(x, z) * Cell, c) < keep * keep) blocked[x + z * nx] = true;
        }
        var reached = new bool[nx * nz];
        var start = Vector2.Clamp(TileArea.Start, min, min + new Vector2(nx - 1, nz - 1) * Cell);
        int s = (int)MathF.Round((start.X - min.X) / Cell) + (int)MathF.Round((start.Y - min.Y) / Cell) * nx;
        if (blocked[s]) return reached;
        var queue = new Queue<int>();
        reached[s] = true;
        queue.Enqueue(s);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            int cx = c % nx, cz = c / nx;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    if ((dx == 0 && dz == 0) || x < 0 || z < 0 || x >= nx || z >= nz) continue;
                    int i = x + z * nx;
                    if (blocked[i] || reached[i]) continue;
                    if (dx != 0 && dz != 0 && (blocked[x + cz * nx] || blocked[cx + z * nx])) continue;
                    reached[i] = true;
                    queue.Enqueue(i);
                }
        }
        return reached;
    }

    // Within this of its centre the hole's centre must come for the object to drop: well over the opening.
    private static bool Takeable(PlacedItem o, float r, bool[] reached, int nx, int nz)
    {
        var (min, _, _) = Grid(r);
        var (c, or) = Disc(o);
        float inner = MathF.Max(r - or, 0.3f * r);
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - inner - min.X) / Cell)), x1 = Math.Min(nx - 1, (int)MathF.Ceiling((c.X + inner - min.X) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((c.Y - inner - min.Y) / Cell)), z1 = Math.Min(nz - 1, (int)MathF.Ceiling((c.Y + inner - min.Y) / Cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (reached[x + z * nx] && Vector2.DistanceSquared(min + new Vector2(x, z) * Cell, c) <= inner * inner) return true;
        return false;
    }

    // The footprint as the hole's driver sees it: the bounds' centre and half their widest side.
    private static (Vector2 Centre, float Radius) Disc(PlacedItem p)
    {
        var b = p.Bounds;
        return (new Vector2((b.MinX + b.MaxX) * 0.5f, (b.MinZ + b.MaxZ) * 0.5f), MathF.Max(b.MaxX - b.MinX, b.MaxZ - b.MinZ) * 0.5f);
    }

    private static string P(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
