using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace UI;

/// <summary>
/// The base of every view: the component on a view template's root that the <see cref="UIManager"/> shows and closes.
/// The enter and exit steps end by calling their completion callback, so a view may animate before the manager goes on;
/// the defaults call it at once. <see cref="IsEnable"/> false makes the view deaf to the back key.
/// </summary>
public class BaseView : AdvanceBehaviour
{
    public bool isEnable = true;

    /// <summary>The descriptor the manager showed this view under.</summary>
    [NonSerialized] public UIData CurUIData;

    public virtual bool IsEnable
    {
        get => isEnable;
        set => isEnable = value;
    }

    public virtual void OnEnter(object parm, Callback enterFinish) => enterFinish?.Invoke();

    public virtual void OnExit(object parm, Callback exitFinish) => exitFinish?.Invoke();

    /// <summary>Not called by the manager.</summary>
    public virtual void OnPause(object parm, Callback pauseFinish) => pauseFinish?.Invoke();

    /// <summary>Not called by the manager.</summary>
    public virtual void OnResume(object parm, Callback resumeFinish) => resumeFinish?.Invoke();

    public virtual void DestroySelf() { }

    /// <summary>Closes this view through the manager.</summary>
    public virtual void CloseUI(Callback closeFinish = null) => UIManager.Instance?.CloseUI(this, closeFinish);

    /// <summary>Closes the view of another descriptor through the manager.</summary>
    public virtual void CloseUI(UIData pathData, Callback closeFinish) => UIManager.Instance?.CloseUI(pathData, closeFinish);

    /// <summary>The answer to the back key; by default the view closes.</summary>
    public virtual void Back(object parm, Callback closeFinish) => CloseUI(closeFinish);

    public void ShowUI(UIData pathData, UIManager.OnOpenUIDelegate delOpen = null, object parm = null) =>
        UIManager.Instance?.ShowUI(pathData, delOpen, parm);

    public void ShowUIWithEnter(UIData pathData, UIManager.OnOpenUIDelegate delOpen = null, object parm = null) =>
        UIManager.Instance?.ShowUIWithEnter(pathData, delOpen, parm);

    /// <summary>Plays the player's default clip.</summary>
    public void PlayAnim(ClipPlayer clipPlayer) => clipPlayer?.Play();

    /// <summary>Plays the named clip.</summary>
    public void PlayAnim(ClipPlayer clipPlayer, string animName) => clipPlayer?.Play(animName);
}
