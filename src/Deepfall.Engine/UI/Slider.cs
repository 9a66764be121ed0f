// Placeholder: the owner's file replaces this one.
namespace Deepfall.Engine.UI;

public class Slider : Behaviour
{
    public float Value { get; set; }
    public SceneEvent<float> OnValueChanged = new();
}
