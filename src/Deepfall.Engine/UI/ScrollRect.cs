// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class ScrollRect : Behaviour
{
    public RectTransform Content;
}
