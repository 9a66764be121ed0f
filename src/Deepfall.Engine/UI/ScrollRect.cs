using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset; give the
/// viewport a <see cref="RectMask"/> to clip), horizontally and/or vertically. Past the content's edges it stretches elastically
/// and springs back over about <see cref="Elasticity"/> seconds; let go while moving, it glides on and slows by
/// <see cref="DecelerationRate"/> per second. Runs on real time. <see cref="NormalizedPosition"/> is 0..1 per axis (0 = left / bottom).
/// Template fields: "Content", "Viewport", "Horizontal", "Vertical", "MovementType", "Elasticity", "Inertia", "DecelerationRate", "OnValueChanged".
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform Content;
    public RectTransform Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovementType MovementType = ScrollMovementType.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;
    public SceneEvent<Vector2> OnValueChanged = new();

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _prevPosition;
    private bool _dragging;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport != null ? Viewport : GetComponent<RectTransform>();

    /// <summary>Where the view stands over the content, 0..1 per axis; an axis whose content fits the view reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content == null || !Bounds(out var view, out var content)) return;
            var p = Content.AnchoredPosition;
            float hx = content.Width - view.Width, hy = content.Height - view.Height;
            // Moving the content right by d moves its lower-left edge by d.
            if (hx > 0) p.X += (view.X - hx * value.X) - content.X;
            if (hy > 0) p.Y += (view.Y - hy * value.Y) - content.Y;
            SetContentPosition(p);
            _velocity = Vector2.Zero;
        }
    }

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float room = contentSize - viewSize;
        return room <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / room, 0f, 1f);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // From where the finger went down, so the content follows it exactly, the drag threshold included.
        _pointerStart = LocalPoint(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null) return;
        var delta = LocalPoint(eventData.Position) - _pointerStart;
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic && Bounds(out var view, out _))
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        if (!_dragging)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? _velocity.X : _velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    if (MovementType == ScrollMovementType.Elastic && off != 0f)
                    {
                        p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        // Close enough to rest: land exactly, so the spring ends.
                        if (MathF.Abs(p - (axis == 0 ? position.X : position.Y) - off) < 0.01f) p = (axis == 0 ? position.X : position.Y) + off;
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
                }
                if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        else if (Inertia)
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(dt * 10f, 1f));
        }
        _prevPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    private Vector2 LocalPoint(Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, screen, out var local);
        return local;
    }

    /// <summary>The view's rectangle and the content's, both in the view's space; content smaller than the view is padded to it about its pivot.</summary>
    private bool Bounds(out UIRect view, out UIRect content)
    {
        var vr = ViewRect;
        view = default;
        content = default;
        if (vr == null || Content == null) return false;
        view = vr.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var l = vr.Transform.InverseTransformPoint(corners[i]);
            var p = new Vector2(l.X, l.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < view.Width) { float e = view.Width - size.X; min.X -= e * pivot.X; max.X += e * (1f - pivot.X); }
        if (size.Y < view.Height) { float e = view.Height - size.Y; min.Y -= e * pivot.Y; max.Y += e * (1f - pivot.Y); }
        content = new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var content)) return offset;
        float minX = content.X + delta.X, maxX = content.XMax + delta.X;
        float minY = content.Y + delta.Y, maxY = content.YMax + delta.Y;
        if (Horizontal)
        {
            if (minX > view.X) offset.X = view.X - minX;
            else if (maxX < view.XMax) offset.X = view.XMax - maxX;
        }
        if (Vertical)
        {
            if (maxY < view.YMax) offset.Y = view.YMax - maxY;
            else if (minY > view.Y) offset.Y = view.Y - minY;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards the target, as camera follow code uses.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
