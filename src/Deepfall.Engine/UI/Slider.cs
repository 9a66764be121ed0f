using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>), shown by stretching
/// <see cref="FillRect"/> (or setting its fill amount when it is a filled image) and placing <see cref="HandleRect"/>. Pressing
/// or dragging sets the value from the pointer when interactable; <see cref="OnValueChanged"/> is raised on every change.
/// Template fields: "_minValue", "_maxValue", "_value", "_wholeNumbers", "Direction", "FillRect", "HandleRect", "OnValueChanged".
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _wholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform FillRect;
    public RectTransform HandleRect;
    public SceneEvent<float> OnValueChanged = new();

    // Where in the handle the press landed, so grabbing the handle does not make it jump.
    private Vector2 _grabOffset;

    public float MinValue { get => _minValue; set { if (_minValue != value) { _minValue = value; Set(_value, true); UpdateVisuals(); } } }
    public float MaxValue { get => _maxValue; set { if (_maxValue != value) { _maxValue = value; Set(_value, true); UpdateVisuals(); } } }
    public bool WholeNumbers { get => _wholeNumbers; set { if (_wholeNumbers != value) { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } } }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// <summary>Lays out the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var img = FillRect.GameObject.GetComponent<Image>();
            if (img != null && img.Type == ImageType.Filled) img.FillAmount = n;
            else if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect != null && RectTransformUtility.RectangleContainsScreenPoint(HandleRect, eventData.Position))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, out var local);
            _grabOffset = local - HandleRect.Rect.Center;
            return;
        }
        UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData.Position);
    }

    // The area the handle or the fill moves over: the handle's parent, else the fill's parent, else the slider itself.
    private RectTransform ClickArea => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    private void UpdateDrag(Vector2 screen)
    {
        var area = ClickArea;
        if (area == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local);
        local -= _grabOffset;
        var r = area.Rect;
        int axis = Vertical ? 1 : 0;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float n = axis == 0 ? (local.X - r.X) / size : (local.Y - r.Y) / size;
        n = Math.Clamp(n, 0f, 1f);
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
