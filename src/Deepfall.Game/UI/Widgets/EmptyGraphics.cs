using Deepfall.Engine.UI;

namespace UI;

/// <summary>An invisible touch area: it builds no geometry and still receives touches.</summary>
public class EmptyGraphics : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
