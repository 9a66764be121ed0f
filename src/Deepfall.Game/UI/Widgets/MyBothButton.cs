using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// A button that shows whether it can be pressed by tinting its graphic: <see cref="normalTint"/> when interactable,
/// <see cref="disableTint"/> when not, switched at once. It starts not interactable. It has no state tint of its own
/// (its transition is none unless a template says otherwise).
/// </summary>
public class MyBothButton : Button
{
    public Color normalTint = new(1f, 1f, 1f, 1f);
    public Color disableTint = new(0.7843f, 0.7843f, 0.7843f, 0.5019f);

    public MyBothButton() { Transition = Transition.None; }

    public new bool Interactable
    {
        get => base.Interactable;
        set
        {
            Log.Info("Change interactable");
            base.Interactable = value;
            var g = TargetGraphic;
            if (value)
            {
                g?.CrossFadeColor(normalTint, 0f, true, true);
            }
            else
            {
                Log.Info("call cross fade color");
                g?.CrossFadeColor(disableTint, 0f, true, true);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Interactable = false;
    }
}
