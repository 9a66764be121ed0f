using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>
/// The root of an interface tree. Canvases are drawn and hit-tested in order of <see cref="SortingOrder"/> (higher on top);
/// the canvas rectangle is the reference screen scaled to the window (see <see cref="CanvasScaler"/>).
/// Nested canvases only override the sorting order of their subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder;
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public bool OverrideSorting;

    /// <summary>Order of registration, to break sorting ties the same way every run.</summary>
    internal int Serial;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>();

    protected override void OnEnable() => UISystem.Of(World).AddCanvas(this);
    protected override void OnDisable() => World?.GetSystem<UISystem>()?.RemoveCanvas(this);

    /// <summary>Sizes a root canvas's rectangle to the canvas size for the current screen.</summary>
    internal void FitToScreen(Vector2 canvasSize)
    {
        var rt = RectTransform;
        if (rt == null || !IsRootCanvas) return;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = canvasSize;
    }
}
