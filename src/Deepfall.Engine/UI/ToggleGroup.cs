// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class ToggleGroup : Behaviour
{
}
