using Deepfall.Engine;

namespace UI;

/// <summary>
/// A two-state look: <see cref="isOn"/> true shows <see cref="activeGOs"/> and hides <see cref="deactiveGOs"/>, false the reverse.
/// Objects already in the wanted state are left alone; activation runs last, so an object in both lists ends active.
/// Bind a toggle's value to it with the method "set_isOn".
/// </summary>
public class ToggleObject : Behaviour
{
    public GameObject[] activeGOs = Array.Empty<GameObject>();
    public GameObject[] deactiveGOs = Array.Empty<GameObject>();

    public bool isOn
    {
        set
        {
            if (value)
            {
                SetAll(deactiveGOs, false);
                SetAll(activeGOs, true);
            }
            else
            {
                SetAll(activeGOs, false);
                SetAll(deactiveGOs, true);
            }
        }
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++)
        {
            var go = objects[i];
            if (go != null && !go.IsDestroyed && go.ActiveSelf != active) go.SetActive(active);
        }
    }
}
