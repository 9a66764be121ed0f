namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Splits a triangle list into runs whose triangles together touch at most <c>maxVertices</c> distinct vertices,
/// each with its own vertex numbering, so a big mesh can be drawn with 16-bit indices. Triangles stay whole and in order.
/// </summary>
public static class MeshSplitter
{
    /// <summary>One run: the indices [Start, Start + Count) of the list (whole triangles), and the original vertex of each local vertex.</summary>
    public readonly record struct Run(int Start, int Count, int[] Vertices);

    public static List<Run> Split(int[] indices, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "a run must hold a triangle");
        var runs = new List<Run>();
        var local = new Dictionary<int, int>();
        var order = new List<int>();
        int start = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int added = 0;
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                bool seenEarlier = local.ContainsKey(v) || (k > 0 && indices[t] == v) || (k > 1 && indices[t + 1] == v);
                if (!seenEarlier) added++;
            }
            if (local.Count + added > maxVertices)
            {
                runs.Add(new Run(start, t - start, order.ToArray()));
                local.Clear();
                order.Clear();
                start = t;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (local.TryAdd(v, order.Count)) order.Add(v);
            }
        }
        if (indices.Length - start > 0) runs.Add(new Run(start, indices.Length - start, order.ToArray()));
        return runs;
    }

    /// <summary>The local number of each original vertex in a run.</summary>
    public static Dictionary<int, int> LocalNumbers(Run run)
    {
        var map = new Dictionary<int, int>(run.Vertices.Length);
        for (int i = 0; i < run.Vertices.Length; i++) map[run.Vertices[i]] = i;
        return map;
    }
}
