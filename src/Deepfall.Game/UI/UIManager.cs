// Placeholder: the owner's file replaces this one.
namespace UI;

public class UIManager : SingletonBehaviour<UIManager>
{
    public delegate void OnOpenUIDelegate(BaseView view, object param);
    public void ShowUI(UIData pathData, OnOpenUIDelegate delOpen, object parm) { }
    public void ShowUIWithEnter(UIData pathData, OnOpenUIDelegate delOpen, object parm) { }
    public void CloseUI(UIData pathData, Callback closeFinish) { }
    public T GetOpenedView<T>(UIData pathData) where T : BaseView => null;
}
