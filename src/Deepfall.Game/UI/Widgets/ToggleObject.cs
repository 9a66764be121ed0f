// Placeholder: the owner's file replaces this one.
namespace UI;

public class ToggleObject : Deepfall.Engine.Component
{
    public bool isOn { set { } }
}
