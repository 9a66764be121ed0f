using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

/// <summary>
/// The floating stick: a touch anywhere on the input graphic puts the base under the finger, dragging deflects the knob,
/// and beyond <see cref="MovementRange"/> the base follows the finger. The axes are the deflection over the range.
/// The steering keys and a gamepad's stick deflect the same stick from its rest place (<see cref="SteerByKeys"/>):
/// starting to steer counts as the touch that starts play, and the knob shows the deflection.
/// </summary>
public class HoleJoystick : SingletonBehaviour<HoleJoystick>, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float MovementRange = 50f;
    public RectTransform baseRectTrans;
    public RectTransform stickRectTransform;
    public Graphic receiveGO;

    private Vector2 originBasePosition;
    private Vector2 originStickPosition;
    private Vector2 refStickPosition;
    private float horizontalAxis;
    private float verticalAxis;
    private bool _pointerOnStick;
    private bool _keySteering;
    private bool _keysWaitForRest;

    public float Horizontal => horizontalAxis;
    public float Vertical => verticalAxis;

    protected override void Awake()
    {
        base.Awake();
        EnsureParts();
        if (stickRectTransform != null) originStickPosition = stickRectTransform.AnchoredPosition;
        if (baseRectTrans != null) originBasePosition = baseRectTrans.AnchoredPosition;
        horizontalAxis = 0f;
        verticalAxis = 0f;
        refStickPosition = originStickPosition;
        if (Instance == this) World.Current.GetOrAddSystem<StickKeySteering>();
    }

    /// <summary>True while the keys or a gamepad hold the stick deflected.</summary>
    public bool SteeredByKeys => _keySteering;

    /// <summary>The knob's deflection from the base's centre, in interface units (for the stick's picture).</summary>
    public Vector2 KnobOffset => stickRectTransform == null ? Vector2.Zero : stickRectTransform.AnchoredPosition - refStickPosition;

    /// <summary>
    /// Steering by keys or a gamepad, once per frame before play moves: axes x right, y up, length at most 1. A finger on
    /// the stick wins; like a touch, steering that starts after <see cref="StopInput"/> does nothing, and steering held
    /// through a stop must come to rest before it counts again (as a finger must be lifted and put down).
    /// </summary>
    public void SteerByKeys(Vector2 axes)
    {
        if (_pointerOnStick) return;
        bool accepting = receiveGO != null && receiveGO.RaycastTarget;
        if (axes.LengthSquared() < 1e-10f)
        {
            if (_keySteering) ReleaseStick();
            _keySteering = false;
            _keysWaitForRest = false;
            return;
        }
        if (!_keySteering)
        {
            if (!accepting || _keysWaitForRest || !ReachableAtRest()) return;
            _keySteering = true;
            Messenger.Broadcast(MsgType.OnStickPointerDown);
            ReleaseStick(); // the base at its rest place, the knob deflected from there
        }
        else if (!accepting)
        {
            ReleaseStick();
            _keySteering = false;
            _keysWaitForRest = true;
            return;
        }
        horizontalAxis = Math.Clamp(axes.X, -1f, 1f);
        verticalAxis = Math.Clamp(axes.Y, -1f, 1f);
        if (stickRectTransform != null) stickRectTransform.AnchoredPosition = refStickPosition + new Vector2(horizontalAxis, verticalAxis) * MovementRange;
    }

    /// <summary>The input graphic catches touches again.</summary>
    public void StartInput()
    {
        if (receiveGO != null) receiveGO.RaycastTarget = true;
    }

    /// <summary>The input graphic lets touches through: no stick, no start message.</summary>
    public void StopInput()
    {
        if (receiveGO != null) receiveGO.RaycastTarget = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A finger takes the stick from the keys.
        if (_keySteering) { ReleaseStick(); _keySteering = false; _keysWaitForRest = true; }
        _pointerOnStick = true;
        Messenger.Broadcast(MsgType.OnStickPointerDown);
        if (baseRectTrans == null || stickRectTransform == null) return;
        MoveToTouch(baseRectTrans, eventData.Position);
        MoveToTouch(stickRectTransform, eventData.Position);
        refStickPosition = stickRectTransform.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (baseRectTrans == null || stickRectTransform == null) return;
        MoveToTouch(stickRectTransform, eventData.Position);
        var offset = stickRectTransform.AnchoredPosition - refStickPosition;
        float length = offset.Length();
        if (length > MovementRange)
        {
            var shift = offset / length * (length - MovementRange);
            baseRectTrans.AnchoredPosition += shift;
            refStickPosition += shift;
        }
        offset = stickRectTransform.AnchoredPosition - refStickPosition;
        float inv = 1f / MovementRange;
        horizontalAxis = Math.Clamp(offset.X * inv, -1f, 1f);
        verticalAxis = Math.Clamp(offset.Y * inv, -1f, 1f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointerOnStick = false;
        ReleaseStick();
    }

    private void ReleaseStick()
    {
        if (baseRectTrans != null) baseRectTrans.AnchoredPosition = originBasePosition;
        if (stickRectTransform != null)
        {
            stickRectTransform.AnchoredPosition = originStickPosition;
            refStickPosition = stickRectTransform.AnchoredPosition;
        }
        horizontalAxis = 0f;
        verticalAxis = 0f;
    }

    // Scratch per thread: worlds (and tests) may run on several threads at once.
    [ThreadStatic] private static List<RaycastResult> _hits;
    private static List<RaycastResult> Hits => _hits ??= new(16);

    // The keys reach the stick only where a finger would: a view or panel over the stick's rest place keeps them off.
    private bool ReachableAtRest()
    {
        if (baseRectTrans == null) return true;
        // Untouched, the base is at its rest place.
        UISystem.Of(World.Current).RaycastAll(RectTransformUtility.CanvasToScreenPoint(baseRectTrans.Transform.Position), Hits);
        bool reached = Hits.Count > 0 && Hits[0].GameObject == receiveGO.GameObject;
        Hits.Clear();
        return reached;
    }

    // A scene that names no parts still gets a working stick: its own rectangle catches the touches, and an unseen
    // base and knob rest at the bottom centre.
    private void EnsureParts()
    {
        if (receiveGO == null) receiveGO = GetComponent<Graphic>() ?? GameObject.AddComponent<EmptyGraphic>();
        if (baseRectTrans == null) baseRectTrans = MakePart("StickBase", 120f);
        if (stickRectTransform == null) stickRectTransform = MakePart("StickKnob", 60f);
    }

    private RectTransform MakePart(string name, float size)
    {
        var go = new GameObject(name) { Layer = GameObject.Layer };
        go.Transform.SetParent(Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(0f, -400f);
        return rect;
    }

    private static void MoveToTouch(RectTransform rect, Vector2 screenPoint)
    {
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world))
            rect.Transform.Position = world;
    }
}
