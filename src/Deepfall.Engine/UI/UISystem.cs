/*
 * Turns the frame's pointer samples into events on interface objects. Run refits root canvases
 * when the screen size changes, then passes each sample to Process, which finds the topmost
 * graphic, updates hover and goes on to Press, Move or Release. These share one PointerEventData,
 * where Press stores the targets that later samples use, even in later frames. Hit-testing walks
 * the sorted canvases from top to bottom, and the sort is redone only after the order was marked
 * dirty.
 */
using System.Numerics;
using Deepfall.Engine.Input;

namespace Deepfall.Engine.UI;

/// <summary>
/// The interface's share of the frame: keeps the canvases in drawing order, sizes root canvases to the screen, hit-tests
/// graphics under the pointer and delivers pointer down, up, click, enter, exit and drag events. Runs before the frame's
/// behaviours, so handlers see this frame's input.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Canvas> _sorted = new(16);
    /// <summary>
    /// Scratch list, refilled for each canvas during a raycast; its contents do not outlive that
    /// canvas's turn.
    /// </summary>
    private readonly List<Graphic> _walk = new(256);
    private readonly List<RaycastResult> _hits = new(32);
    private readonly PointerEventData _pointer = new();
    private bool _orderDirty = true;
    private int _serial;
    private Vector2 _lastScreen;

    /// <summary>Screen pixels the pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>When false, the pointer reaches no interface element (a cut in progress, say).</summary>
    public bool InputEnabled { get; set; } = true;

    public PointerEventData Pointer => _pointer;

    public static UISystem Of(World world) => world.GetOrAddSystem<UISystem>();

    /// <summary>
    /// Adding a canvas twice keeps its first serial; one removed and added again gets a new serial
    /// and goes above others of equal sorting order. A root canvas is fitted here because Run
    /// refits only when the screen size changes.
    /// </summary>
    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Serial = _serial++;
        _canvases.Add(c);
        _orderDirty = true;
        if (c.IsRootCanvas) c.FitToScreen(CanvasScaler.CanvasSize(CanvasScaler.Screen));
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _orderDirty = true;
    }

    /// <summary>Call when a canvas's sorting order changed.</summary>
    public void MarkOrderDirty() => _orderDirty = true;

    /// <summary>Enabled canvases from bottom to top.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        // Hands out the live list, which a later sort clears and refills, so callers should not
        // keep it across canvas changes.
        get { SortIfNeeded(); return _sorted; }
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // Insertion sort: few canvases, and no allocation.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(_sorted[j], c) > 0) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        _orderDirty = false;
    }

    /// <summary>
    /// Sorting order decides first, then the serial: order 0 with serial 5 lies below order 1 with
    /// serial 2, and of two canvases with order 0 the later added is on top.
    /// </summary>
    private static int Compare(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);

    /// <summary>The graphics a canvas draws, in drawing order (stopping at nested canvases, which draw on their own).</summary>
    public void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        into.Clear();
        Collect(canvas.Transform, canvas, into);
    }

    private static void Collect(Transform t, Canvas owner, List<Graphic> into)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree, so the walk stops here.
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        // The owner is exempt, or the walk would end at its own canvas. A nested canvas that is
        // disabled does not stop it: the graphics below are then collected for the owner.
        if (t != owner.Transform && go.GetComponent<Canvas>() is Canvas nested && nested.IsActiveAndEnabled) return;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        // Parents go in before children and earlier siblings before later ones, so later entries
        // are drawn over earlier ones.
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), owner, into);
    }

    /// <summary>Everything under a screen point that catches pointer events, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        SortIfNeeded();
        var p2 = CanvasScaler.ScreenToCanvas(screenPoint);
        var p = new Vector3(p2.X, p2.Y, 0);
        int depth = 0;
        // Both loops run backwards through drawing order, so the first hit, with depth 0, is the
        // one drawn on top.
        for (int c = _sorted.Count - 1; c >= 0; c--)
        {
            var canvas = _sorted[c];
            if (!canvas.IsActiveAndEnabled) continue;
            CollectGraphics(canvas, _walk);
            for (int i = _walk.Count - 1; i >= 0; i--)
            {
                var g = _walk[i];
                if (!g.RaycastTarget || !CanvasGroup.BlocksRaycastsAt(g.Transform) || !RectMask.IsVisibleAt(g.Transform, p)) continue;
                if (!g.Raycast(p)) continue;
                results.Add(new RaycastResult { GameObject = g.GameObject, Graphic = g, Canvas = canvas, Depth = depth++, ScreenPosition = screenPoint });
            }
        }
    }

    public override FramePhase? Phase => FramePhase.BeforeFrame;

    public override void Run(float frameTime)
    {
        var screen = CanvasScaler.Screen;
        // Refitting comes before the samples so that hit tests use the new canvas size.
        if (screen != _lastScreen)
        {
            _lastScreen = screen;
            var size = CanvasScaler.CanvasSize(screen);
            for (int i = 0; i < _canvases.Count; i++) if (_canvases[i].IsRootCanvas) _canvases[i].FitToScreen(size);
        }
        var samples = World.Input.FrameSamples;
        // Samples are handled one by one in order, so a press and a release within the same frame
        // still make a click.
        for (int i = 0; i < samples.Count; i++) Process(samples[i]);
    }

    private RaycastResult TopHit(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        // With nothing hit, the default result has a null GameObject, which Press, Release and
        // UpdateHover take as empty space.
        return _hits.Count > 0 ? _hits[0] : default;
    }

    private void Process(PointerSample s)
    {
        var e = _pointer;
        e.Reset();
        // Must come before Position is overwritten, or the delta would be zero.
        e.Delta = s.Position - e.Position;
        e.Position = s.Position;
        // While input is off, a release still ends a press begun earlier, so the pressed object is
        // not left down; other samples only update the position.
        if (!InputEnabled)
        {
            if (s.Kind == PointerEventKind.Up) CancelPress();
            return;
        }
        var hit = TopHit(s.Position);
        e.PointerCurrentRaycast = hit;
        UpdateHover(hit.GameObject);

        switch (s.Kind)
        {
            case PointerEventKind.Down: Press(hit); break;
            case PointerEventKind.Move: Move(); break;
            case PointerEventKind.Up: Release(hit); break;
        }
    }

    private void Press(RaycastResult hit)
    {
        var e = _pointer;
        e.PressPosition = e.Position;
        e.PointerPressRaycast = hit;
        e.EligibleForClick = true;
        e.Dragging = false;
        // Reset for each press before the potential-drag event below, in which a handler such as
        // Slider can turn the threshold off.
        e.UseDragThreshold = true;
        e.RawPointerPress = hit.GameObject;
        var go = hit.GameObject;
        var pressed = go == null ? null : ExecuteEvents.ExecuteHierarchy(go, e, ExecuteEvents.PointerDown);
        // Without a down handler the click handler still counts as pressed, so a click lands.
        pressed ??= go == null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        e.PointerPress = pressed;
        // The drag target is looked up separately from the press target, so a press may land on a
        // child while an ancestor takes the drag.
        e.PointerDrag = go == null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (e.PointerDrag != null) ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.InitializePotentialDrag);
    }

    private void Move()
    {
        var e = _pointer;
        if (e.PointerDrag == null) return;
        if (!e.Dragging)
        {
            // With the default threshold of 6, a move from (100, 100) to (104, 103) is 5 pixels
            // and starts nothing; (106, 100) starts the drag.
            bool past = !e.UseDragThreshold || Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold;
            if (!past) return;
            e.Dragging = true;
            ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.BeginDrag);
            // A drag that leaves the pressed object's handler means no click.
            if (e.PointerPress != e.PointerDrag) e.EligibleForClick = false;
        }
        // The move that begins a drag also delivers its first drag step.
        ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.Drag);
    }

    private void Release(RaycastResult hit)
    {
        var e = _pointer;
        if (e.PointerDrag != null && e.Dragging)
        {
            // The last position counts as a drag step before the drag ends.
            ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.Drag);
        }
        if (e.PointerPress != null) ExecuteEvents.Execute(e.PointerPress, e, ExecuteEvents.PointerUp);
        var clickHandler = hit.GameObject == null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject);
        // A click needs the release to resolve to the same handler that was pressed; sliding off a
        // button before lifting gives only the up event.
        if (e.PointerPress != null && clickHandler == e.PointerPress && e.EligibleForClick)
        {
            e.ClickCount++;
            ExecuteEvents.Execute(e.PointerPress, e, ExecuteEvents.PointerClick);
        }
        if (e.PointerDrag != null && e.Dragging) ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.EndDrag);
        // Targets are cleared last because the events above still read them.
        e.PointerPress = null;
        e.PointerDrag = null;
        e.RawPointerPress = null;
        e.Dragging = false;
    }

    /// <summary>
    /// Ends a press with up and end-drag events but no click and no final drag step.
    /// </summary>
    private void CancelPress()
    {
        var e = _pointer;
        if (e.PointerPress != null) ExecuteEvents.Execute(e.PointerPress, e, ExecuteEvents.PointerUp);
        if (e.PointerDrag != null && e.Dragging) ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.EndDrag);
        e.PointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
    }

    private void UpdateHover(GameObject top)
    {
        var e = _pointer;
        var enter = top == null ? null : ExecuteEvents.GetEventHandler<IPointerEnterHandler>(top);
        // Handlers are compared, not the graphics hit, so moving between two children of one
        // button sends no exit or enter.
        if (enter == e.PointerEnter) return;
        if (e.PointerEnter != null) ExecuteEvents.Execute(e.PointerEnter, e, ExecuteEvents.PointerExit);
        e.PointerEnter = enter;
        if (enter != null) ExecuteEvents.Execute(enter, e, ExecuteEvents.PointerEnter);
    }

    /// <summary>
    /// Forgets a destroyed target without sending it events, so later samples do not deliver to it.
    /// </summary>
    public override void OnObjectDestroyed(EngineObject obj)
    {
        var e = _pointer;
        if (obj is GameObject go)
        {
            if (e.PointerPress == go) e.PointerPress = null;
            if (e.PointerDrag == go) e.PointerDrag = null;
            if (e.PointerEnter == go) e.PointerEnter = null;
        }
    }
}
