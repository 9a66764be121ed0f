using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// Taps a view's button as a finger would: the first interactable button of the view wired to the named control, pressed
/// and released at its centre, but only when a touch there reaches that button through the interface's hit test.
/// </summary>
public static class ButtonTap
{
    private static readonly List<Button> Buttons = new(32);
    private static readonly List<RaycastResult> Hits = new(16);

    public static bool TryTap(World world, BaseView view, string method)
    {
        if (!Find(world, view, method, out var screen)) return false;
        world.Input.PointerDown(screen);
        world.Input.PointerUp(screen);
        return true;
    }

    /// <summary>The screen point of a reachable button of the view wired to the control.</summary>
    public static bool Find(World world, BaseView view, string method, out Vector2 screen)
    {
        screen = default;
        if (EngineObject.IsNullOrDestroyed(view)) return false;
        view.GetComponentsInChildren(Buttons);
        bool found = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < Buttons.Count && !found; i++)
        {
            var b = Buttons[i];
            if (!b.IsInteractable() || !Calls(b, method) || b.RectTransform == null) continue;
            b.RectTransform.GetWorldCorners(corners);
            var point = RectTransformUtility.CanvasToScreenPoint((corners[0] + corners[2]) * 0.5f);
            UISystem.Of(world).RaycastAll(point, Hits);
            if (Hits.Count > 0 && Hits[0].GameObject.GetComponentInParent<Button>() == b) { screen = point; found = true; }
            Hits.Clear();
        }
        Buttons.Clear();
        return found;
    }

    private static bool Calls(Button b, string method)
    {
        var calls = b.OnClick?.Calls;
        if (calls == null) return false;
        for (int i = 0; i < calls.Count; i++)
            if (calls[i] != null && calls[i].Method == method) return true;
        return false;
    }
}
