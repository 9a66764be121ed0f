// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class Button : Behaviour
{
    public bool Interactable = true;
    public SceneEvent OnClick = new();
}
