using Deepfall.Engine.Rendering;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>An image that adds no geometry of its own (its mesh is drawn by its mesh filter).</summary>
public class MeshImage : Image
{
    public MeshFilter meshFilter;
    public Mesh mesh;

    protected override void OnPopulateMesh(VertexHelper vh) { }
}
