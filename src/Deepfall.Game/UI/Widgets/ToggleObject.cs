// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

namespace UI;

public class ToggleObject : Component
{
    public GameObject[] activeGOs = System.Array.Empty<GameObject>();
    public GameObject[] deactiveGOs = System.Array.Empty<GameObject>();

    public bool isOn { set { } }
}
