using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>The one pointer's event state, reused for every event (screen pixels, origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    public Vector2 PressPosition;
    public Vector2 Delta;
    public GameObject PointerPress;
    public GameObject PointerDrag;
    public GameObject PointerEnter;
    public GameObject RawPointerPress;
    public bool Dragging;
    public bool EligibleForClick;
    public bool UseDragThreshold = true;
    public RaycastResult PointerCurrentRaycast;
    public RaycastResult PointerPressRaycast;
    public int ClickCount;
    public float ClickTime;
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void Reset() { Used = false; }
}
