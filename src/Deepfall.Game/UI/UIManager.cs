// Placeholder: the owner's file replaces this one.
using Deepfall.Engine.UI;

namespace UI;

public class UIManager : SingletonBehaviour<UIManager>
{
    public delegate void OnOpenUIDelegate(BaseView view, object param);

    public bool IsCutTo;
    public bool HasPopPageOn;

    public bool CanInteraction => !IsCutTo;
    public bool CanShowPopPage => false;
    public RectTransform mRootRect => null;

    public void ShowUI(UIData pathData, OnOpenUIDelegate delOpen, object parm) { }
    public void ShowUIWithEnter(UIData pathData, OnOpenUIDelegate delOpen, object parm) { }
    public void CloseUI(UIData pathData, Callback closeFinish) { }
    public void CloseUI(BaseView view, Callback closeFinish) { }
    public T GetOpenedView<T>(UIData pathData) where T : BaseView => null;
}
