namespace Deepfall.Engine.UI;

/// <summary>A graphic that draws nothing and still catches pointer events.</summary>
public class EmptyGraphic : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
