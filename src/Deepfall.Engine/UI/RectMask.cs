namespace Deepfall.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its subtree to its own rectangle.</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Whether a canvas point is inside every enabled mask above (and at) <paramref name="t"/>.</summary>
    public static bool IsVisibleAt(Transform t, System.Numerics.Vector3 canvasPoint)
    {
        for (; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask>();
            if (m == null || !m.IsActiveAndEnabled) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null && !rt.Contains(canvasPoint)) return false;
        }
        return true;
    }
}
