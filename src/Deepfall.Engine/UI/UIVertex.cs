using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>One vertex of a graphic's geometry, in the graphic's local space (canvas units).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color color, Vector2 uv) { Position = position; Color = color; UV = uv; }
}
