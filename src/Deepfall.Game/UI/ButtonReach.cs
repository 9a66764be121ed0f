using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// Finds a view's button by the control it is wired to, as a finger would reach it: interactable, and a touch at its
/// centre goes through the interface's hit test to that button (not to a view over it). The main-button keys, the
/// autopilot's taps and the development taps all ask here.
/// </summary>
public static class ButtonReach
{
    // Scratch per thread: worlds (and tests) may run on several threads at once.
    [ThreadStatic] private static List<Button> _buttons;
    [ThreadStatic] private static List<RaycastResult> _hits;

    /// <summary>
    /// The first button of the view wired to <paramref name="method"/> (and named <paramref name="name"/>, when given)
    /// that a touch reaches, with the screen point at its centre; null when none is.
    /// </summary>
    public static Button Find(BaseView view, string method, out Vector2 screen, string name = null)
    {
        screen = default;
        if (EngineObject.IsNullOrDestroyed(view)) return null;
        var buttons = _buttons ??= new List<Button>(32);
        view.GetComponentsInChildren(buttons);
        Button found = null;
        for (int i = 0; i < buttons.Count && found == null; i++)
        {
            var b = buttons[i];
            if (!b.IsActiveAndEnabled || !b.IsInteractable() || !CallsMethod(b, method)) continue;
            if (name != null && b.GameObject.Name != name) continue;
            if (Reaches(b, out screen)) found = b;
        }
        buttons.Clear();
        return found;
    }

    /// <summary>Whether a touch at the button's centre reaches it; <paramref name="screen"/> is that centre.</summary>
    public static bool Reaches(Button b, out Vector2 screen)
    {
        screen = default;
        var rect = b.RectTransform;
        if (rect == null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        screen = RectTransformUtility.CanvasToScreenPoint((corners[0] + corners[2]) * 0.5f);
        var hits = _hits ??= new List<RaycastResult>(16);
        UISystem.Of(b.World).RaycastAll(screen, hits);
        bool reached = hits.Count > 0 && hits[0].GameObject.GetComponentInParent<Button>() == b;
        hits.Clear();
        return reached;
    }

    /// <summary>Whether the button's click calls the method.</summary>
    public static bool CallsMethod(Button b, string method)
    {
        var calls = b.OnClick?.Calls;
        if (calls == null) return false;
        for (int i = 0; i < calls.Count; i++)
            if (calls[i] != null && calls[i].Method == method) return true;
        return false;
    }
}
