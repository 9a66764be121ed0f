namespace Deepfall.Engine.UI;

/// <summary>
/// The base of widgets a finger works (buttons, toggles, sliders): an interactable switch and a colour-tint transition on
/// <see cref="TargetGraphic"/> (its own graphic when unset) through normal, highlighted (pointer over), pressed and disabled.
/// A canvas group with Interactable off above it makes it not interactable too.
/// Template fields: "_interactable", "Transition", "Colors" ({ "NormalColor": ..., "FadeDuration": 0.1 }), "TargetGraphic".
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    public Transition Transition = Transition.ColorTint;
    public ColorBlock Colors = ColorBlock.Default;
    public Graphic TargetGraphic;

    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _state;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
            RefreshState(false);
        }
    }

    /// <summary>The look shown now.</summary>
    public SelectionState CurrentState => _state;

    public bool IsPointerInside => _pointerInside;
    public bool IsPointerDown => _pointerDown;

    public RectTransform RectTransform => GetComponent<RectTransform>();

    /// <summary>Interactable, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(Transform);

    protected override void Awake()
    {
        if (TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(true);

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _state = SelectionState.Normal;
        ApplyTint(SelectionState.Normal, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(false);
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        if (_pointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>Shows the current state again (after a canvas group changed, say).</summary>
    protected void RefreshState(bool instant)
    {
        var s = Evaluate();
        bool changed = s != _state;
        _state = s;
        if (changed || instant) ApplyTint(s, instant);
    }

    private void ApplyTint(SelectionState s, bool instant)
    {
        if (Transition != Transition.ColorTint || TargetGraphic == null) return;
        var c = Colors.For(s) * Colors.ColorMultiplier;
        TargetGraphic.CrossFadeColor(c, instant ? 0f : Colors.FadeDuration, true, true);
    }
}
