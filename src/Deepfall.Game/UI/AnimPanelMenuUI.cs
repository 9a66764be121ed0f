using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace UI;

/// <summary>
/// The base of the small animated panels. The template plays the appearing clip ("UIPanelShowAnim") itself; <see cref="Quit"/>
/// plays "UIPanelHideAnim" and closes the panel <c>_animTime</c> seconds later. Input is accepted from the enter step until
/// the panel starts to hide, so a second quit (back key, then the close control) does nothing.
/// </summary>
public class AnimPanelMenuUI : BaseView
{
    public const string ShowAnimName = "UIPanelShowAnim";
    public const string HideAnimName = "UIPanelHideAnim";

    public ClipPlayer PanelAnimation;
    [SerializeField] protected float _animTime = 0.2f;
    protected bool _canInteraction;

    private Action _close;

    /// <summary>True from the enter step until the panel starts to hide.</summary>
    public bool CanInteraction => _canInteraction;

    protected override void Awake()
    {
        base.Awake();
        OnCreate();
    }

    /// <summary>The creation hook: finds the panel's clip player and times the hide by its default clip.</summary>
    protected virtual void OnCreate()
    {
        if (PanelAnimation == null) PanelAnimation = GetComponentInChildren<ClipPlayer>(true);
        var clip = PanelAnimation != null ? PanelAnimation.Default : null;
        if (clip != null) _animTime = clip.Length;
    }

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        _canInteraction = true;
        AudioManager.Instance?.PlaySound(SoundType.window_open);
    }

    public override void Back(object parm, Callback closeFinish) => Quit(false);

    /// <summary>Hides the panel (with the click sound when asked) and closes it once the hide clip has had its time.</summary>
    public virtual void Quit(bool withClickAudio)
    {
        if (!_canInteraction) return;
        var audio = AudioManager.Instance;
        if (withClickAudio) audio?.PlaySound(SoundType.button_click);
        PanelAnimation?.Play(HideAnimName);
        audio?.PlaySound(SoundType.window_close);
        Invoke(_close ??= Close, _animTime);
        _canInteraction = false;
    }

    /// <summary>Closes this view through the manager.</summary>
    public virtual void Close() => CloseUI((Callback)null);
}
