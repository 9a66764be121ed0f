// Placeholder: the owner's file replaces this one.
namespace UI;

public class AnimPanelMenuUI : BaseView
{
    public const string ShowAnimName = "UIPanelShowAnim";
    public const string HideAnimName = "UIPanelHideAnim";

    protected bool _canInteraction;

    public virtual void Quit(bool withClickAudio) { }
    public virtual void Close() { }
}
