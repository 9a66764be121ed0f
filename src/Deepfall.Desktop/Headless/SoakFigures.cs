using System.Globalization;
using Deepfall.Engine;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// What a long run watches for leaks: the live scene objects, how many of them are parked (inactive, waiting in a pool
/// for reuse), and the managed heap after a full collection. The parked ones are split into the pools whose size the
/// content bounds (one idle hole per skin owned, at most two tiles per ground tile path) and the rest, so that a pool
/// filling up as skins are bought and tiles first met is told apart from a leak. Walks the whole tree; called every
/// few levels, not per frame.
/// </summary>
public static class SoakFigures
{
    public const int Every = 20;

    public static string Line(World world, int levels)
    {
        var n = new Counts();
        for (int i = 0; i < world.RootCount; i++) Count(world.GetRoot(i).Transform, ref n, Kind.Live);
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return string.Format(CultureInfo.InvariantCulture,
            "soak: after {0} levels: {1} scene objects, {2} pooled ({3} in {4} idle skin holes, {5} in {6} idle tiles, {7} other), {8:F1} MB managed heap",
            levels, n.All, n.Holes + n.Tiles + n.Other, n.Holes, n.HoleCount, n.Tiles, n.TileCount, n.Other, heap / (1024.0 * 1024.0));
    }

    private enum Kind { Live, Hole, Tile, Other }

    private struct Counts
    {
        public int All, Holes, Tiles, Other, HoleCount, TileCount;
    }

    private static void Count(Transform t, ref Counts n, Kind kind)
    {
        n.All++;
        if (kind == Kind.Live && !t.GameObject.ActiveSelf)
        {
            // The top of a parked subtree says which pool it waits in.
            if (t.GameObject.GetComponent<Hole>() != null) { kind = Kind.Hole; n.HoleCount++; }
            else if (t.GameObject.GetComponent<Plane>() != null) { kind = Kind.Tile; n.TileCount++; }
            else kind = Kind.Other;
        }
        if (kind == Kind.Hole) n.Holes++;
        else if (kind == Kind.Tile) n.Tiles++;
        else if (kind == Kind.Other) n.Other++;
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref n, kind);
    }
}
