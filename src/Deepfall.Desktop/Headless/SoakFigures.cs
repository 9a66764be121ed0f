using System.Globalization;
using Deepfall.Engine;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// What a long run watches for leaks: the live scene objects, how many of them are parked (inactive, waiting in a pool
/// for reuse), and the managed heap after a full collection. Walks the whole tree; called every few levels, not per frame.
/// </summary>
public static class SoakFigures
{
    public const int Every = 20;

    public static string Line(World world, int levels)
    {
        int live = 0, parked = 0;
        for (int i = 0; i < world.RootCount; i++) Count(world.GetRoot(i).Transform, ref live, ref parked);
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return string.Format(CultureInfo.InvariantCulture, "soak: after {0} levels: {1} scene objects, {2} pooled, {3:F1} MB managed heap",
            levels, live, parked, heap / (1024.0 * 1024.0));
    }

    private static void Count(Transform t, ref int live, ref int parked)
    {
        live++;
        if (!t.GameObject.ActiveInHierarchy) parked++;
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref live, ref parked);
    }
}
