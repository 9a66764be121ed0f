using Deepfall.Engine.Animation;

namespace Deepfall.Engine.UI;

/// <summary>
/// Fades a subtree and can stop it from receiving pointer events or being interactable. Clips drive its
/// <see cref="Alpha"/> through <see cref="IAlphaProperty"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaProperty
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    float IAlphaProperty.Alpha { get => Alpha; set => Alpha = value; }

    /// <summary>The product of the alphas of every group from here up.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group from here up has Interactable off.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    public static bool BlocksRaycastsAt(Transform t)
    {
        for (; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
