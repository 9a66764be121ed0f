using Deepfall.Engine.Rendering;

namespace Deepfall.Desktop.Rendering;

/// <summary>One renderer to draw this frame and its sort key (render queue, then distance).</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public int Queue;
    public float Distance;
}

/// <summary>Opaque surfaces front to back (so hidden pixels are skipped early); see-through ones back to front.</summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder FrontToBack = new(false);
    public static readonly DrawItemOrder BackToFront = new(true);

    private readonly bool _backToFront;

    private DrawItemOrder(bool backToFront) { _backToFront = backToFront; }

    /// <summary>
    /// Insertion sort: the order barely changes from one frame to the next, so this is close to one pass, and unlike
    /// Array.Sort with a comparer it makes no delegate.
    /// </summary>
    public void Sort(DrawItem[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], x) > 0) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        return _backToFront ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}
