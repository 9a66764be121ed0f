// Placeholder: the owner's file replaces this one.
namespace UI;

public class BaseView : AdvanceBehaviour
{
    public UIData CurUIData;

    public virtual bool IsEnable { get => true; set { } }
    public virtual void OnEnter(object parm, Callback enterFinish) => enterFinish?.Invoke();
    public virtual void OnExit(object parm, Callback exitFinish) => exitFinish?.Invoke();
    public virtual void CloseUI(Callback closeFinish) { }
    public virtual void CloseUI(UIData pathData, Callback closeFinish) { }
    public virtual void Back(object parm, Callback closeFinish) { }
    public void ShowUI(UIData pathData, UIManager.OnOpenUIDelegate delOpen, object parm) { }
    public void ShowUIWithEnter(UIData pathData, UIManager.OnOpenUIDelegate delOpen, object parm) { }
}
