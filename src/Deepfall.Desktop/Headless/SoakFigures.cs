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
        if (Environment.GetEnvironmentVariable("DEEPFALL_SOAK_DETAIL") == "1") Detail(world);
        return string.Format(CultureInfo.InvariantCulture, "soak: after {0} levels: {1} scene objects, {2} pooled, {3:F1} MB managed heap",
            levels, live, parked, heap / (1024.0 * 1024.0));
    }

    // Development aid: where the objects are, by the names of the roots' children.
    private static void Detail(World world)
    {
        var counts = new SortedDictionary<string, int>();
        for (int i = 0; i < world.RootCount; i++)
        {
            var root = world.GetRoot(i).Transform;
            for (int c = 0; c < root.ChildCount; c++)
            {
                int live = 0, parked = 0;
                Count(root.GetChild(c), ref live, ref parked);
                string key = root.GameObject.Name + "/" + root.GetChild(c).GameObject.Name;
                counts[key] = counts.GetValueOrDefault(key) + live;
            }
        }
        foreach (var kv in counts) if (kv.Value >= 20) Console.Error.WriteLine($"  {kv.Key}: {kv.Value}");
    }

    private static void Count(Transform t, ref int live, ref int parked)
    {
        live++;
        if (!t.GameObject.ActiveInHierarchy) parked++;
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref live, ref parked);
    }
}
