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
    public static bool TryTap(World world, BaseView view, string method)
    {
        if (!Find(world, view, method, out var screen)) return false;
        world.Input.PointerDown(screen);
        world.Input.PointerUp(screen);
        return true;
    }

    /// <summary>The screen point of a reachable button of the view wired to the control.</summary>
    public static bool Find(World world, BaseView view, string method, out Vector2 screen) => ButtonReach.Find(view, method, out screen) != null;
}
