namespace Deepfall.Engine.UI;

/// <summary>A graphic under the pointer, with the canvas it was drawn in and its depth (0 = topmost).</summary>
public struct RaycastResult
{
    public GameObject GameObject;
    public Graphic Graphic;
    public Canvas Canvas;
    public int Depth;
    public System.Numerics.Vector2 ScreenPosition;

    public bool IsValid => GameObject != null;
}
