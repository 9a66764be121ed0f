// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class Toggle : Behaviour
{
    public bool IsOn { get; set; }
    public ToggleGroup Group;
    public SceneEvent<bool> OnValueChanged = new();
}
