namespace Deepfall.Engine.UI;

/// <summary>
/// A selectable that flips <see cref="IsOn"/> on click, shows <see cref="Graphic"/> (the check mark) only while on, and raises
/// <see cref="OnValueChanged"/> with the new value. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// Template fields: "_isOn", "Graphic", "_group" ({ "ref": "Path", "component": "ToggleGroup" }), "GraphicFadeDuration",
/// "OnValueChanged" (calls without "arg" receive the bool).
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup _group;
    public Graphic Graphic;
    /// <summary>Seconds the check mark takes to fade in or out; 0 switches it at once.</summary>
    public float GraphicFadeDuration = 0.1f;
    public SceneEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (_group != null) _group.UnregisterToggle(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) JoinGroup();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null) JoinGroup();
        ShowGraphic(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_group != null) _group.UnregisterToggle(this);
    }

    private void JoinGroup()
    {
        _group.RegisterToggle(this);
        if (_isOn && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // A group that may not be left empty keeps its last toggle on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                if (!_isOn) { _isOn = true; return; }
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic(false);
        if (notify) OnValueChanged?.Invoke(_isOn);
    }

    private void ShowGraphic(bool instant)
    {
        if (Graphic == null) return;
        Graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : GraphicFadeDuration, true);
    }
}
