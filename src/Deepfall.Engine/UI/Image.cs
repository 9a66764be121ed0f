// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class Image : Graphic
{
    public Deepfall.Engine.Rendering.Sprite Sprite;
}
