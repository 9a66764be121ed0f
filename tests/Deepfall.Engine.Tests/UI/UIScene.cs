using System.Numerics;
using Deepfall.Engine.UI;

namespace Deepfall.Engine.Tests.UI;

/// <summary>Builds small interface scenes on the 720 × 1280 test screen, and presses on them as a finger would.</summary>
internal static class UIScene
{
    public static GameObject Canvas(string name = "canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = order;
        UISystem.Of(World.Current).MarkOrderDirty();
        return go;
    }

    public static RectTransform Rect(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public static T Widget<T>(GameObject parent, string name, Vector2 pos, Vector2 size) where T : Component, new()
    {
        var rt = Rect(parent, name, pos, size);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>Screen pixels of a canvas point (canvas origin at the screen centre, y up).</summary>
    public static Vector2 Screen(float cx, float cy) => new(360 + cx, 640 - cy);

    public static void Tap(TestWorld t, float cx, float cy)
    {
        t.World.Input.PointerDown(Screen(cx, cy));
        t.World.Input.PointerUp(Screen(cx, cy));
        t.Frames(1);
    }

    /// <summary>Presses at one canvas point, drags through the others one frame each, and releases at the last.</summary>
    public static void Drag(TestWorld t, params Vector2[] canvasPoints)
    {
        var input = t.World.Input;
        input.PointerDown(Screen(canvasPoints[0].X, canvasPoints[0].Y));
        t.Frames(1);
        for (int i = 1; i < canvasPoints.Length; i++)
        {
            input.PointerMove(Screen(canvasPoints[i].X, canvasPoints[i].Y));
            t.Frames(1);
        }
        var last = canvasPoints[^1];
        input.PointerUp(Screen(last.X, last.Y));
        t.Frames(1);
    }
}
