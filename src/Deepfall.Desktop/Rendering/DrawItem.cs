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

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        return _backToFront ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}
