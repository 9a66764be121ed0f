using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.UI;

/// <summary>
/// A finger on the stick: it presses on the stick's receiving graphic, drags the knob from the press point in a chosen
/// direction and lets go, all through the world's pointer input in screen pixels. World +x is the stick's +x and world
/// +z the stick's +y (up on screen).
/// </summary>
public sealed class StickFinger
{
    /// <summary>How far the knob is dragged, as a share of the stick's movement range (within it, so the base stays).</summary>
    public float Deflection = 0.8f;

    private readonly List<RaycastResult> _hits = new(16);
    private Vector2 _press;
    private Vector2 _lastDirection;

    public bool IsDown { get; private set; }
    public Vector2 PressPoint => _press;

    /// <summary>Where the finger goes for a direction: the press point plus the drag, in screen pixels.</summary>
    public static Vector2 DragPoint(Vector2 pressScreen, Vector2 worldDirection, float canvasLength, Vector2 screen)
    {
        float scale = CanvasScaler.ScaleFactor(screen);
        // Canvas y is up, screen y is down.
        return pressScreen + new Vector2(worldDirection.X, -worldDirection.Y) * (canvasLength * scale);
    }

    /// <summary>Puts the finger down on the stick; false when no point of its graphic takes touches now.</summary>
    public bool Press(InputState input, HoleJoystick stick)
    {
        if (IsDown) return true;
        if (!FindPressPoint(stick, out _press)) return false;
        input.PointerDown(_press);
        IsDown = true;
        _lastDirection = Vector2.Zero;
        return true;
    }

    /// <summary>Drags the knob towards a world direction (zero brings it back over the press point).</summary>
    public void Steer(InputState input, HoleJoystick stick, Vector2 worldDirection)
    {
        if (!IsDown) return;
        if (Vector2.DistanceSquared(worldDirection, _lastDirection) < 1e-6f) return;
        _lastDirection = worldDirection;
        float range = stick != null && stick.MovementRange > 0f ? stick.MovementRange : 50f;
        input.PointerMove(DragPoint(_press, worldDirection, range * Deflection, CanvasScaler.Screen));
    }

    public void Lift(InputState input)
    {
        if (!IsDown) return;
        var at = _lastDirection == Vector2.Zero ? _press : DragPoint(_press, _lastDirection, 40f, CanvasScaler.Screen);
        input.PointerUp(at);
        IsDown = false;
        _lastDirection = Vector2.Zero;
    }

    /// <summary>Forgets the finger without events (a new world, say).</summary>
    public void Reset()
    {
        IsDown = false;
        _lastDirection = Vector2.Zero;
    }

    // The lower middle of the receiving area, where a thumb rests; else its centre or upper middle. The point must reach
    // the stick through the interface's hit test, or another widget would take the touch.
    private bool FindPressPoint(HoleJoystick stick, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (EngineObject.IsNullOrDestroyed(stick)) return false;
        var graphic = stick.receiveGO;
        if (graphic == null || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) return false;
        var rect = graphic.RectTransform;
        if (rect == null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var ui = UISystem.Of(graphic.World);
        for (int k = 0; k < 3; k++)
        {
            float t = k == 0 ? 0.3f : k == 1 ? 0.5f : 0.7f;
            var canvas = new Vector3((corners[0].X + corners[2].X) * 0.5f, corners[0].Y + (corners[2].Y - corners[0].Y) * t, 0f);
            var screen = RectTransformUtility.CanvasToScreenPoint(canvas);
            ui.RaycastAll(screen, _hits);
            bool reaches = _hits.Count > 0 && _hits[0].GameObject.GetComponentInParent<HoleJoystick>() == stick;
            _hits.Clear();
            if (reaches) { screenPoint = screen; return true; }
        }
        return false;
    }
}
