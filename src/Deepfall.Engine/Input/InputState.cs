using System.Numerics;

namespace Deepfall.Engine.Input;

/// <summary>
/// One pointer (mouse or first touch) and a few keys. Hosts and tests feed changes at any time; they become the
/// frame's input when the frame begins, so a press and release inside one frame are both seen, in order.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerSample> _fed = new(16);
    private readonly List<PointerSample> _frame = new(16);
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysFedDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysTapOnly = new bool[Enum.GetValues<Key>().Length];
    private readonly object _gate = new();
    private bool _fedHeld;
    private Vector2 _lastFed;

    private static bool IsFinite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer changes of this frame, in order.</summary>
    public IReadOnlyList<PointerSample> FrameSamples => _frame;

    // ---- Feeding (hosts, tests, the autopilot) ----

    public void PointerDown(Vector2 position)
    {
        lock (_gate)
        {
            if (_fedHeld) return; // one pointer: a second press while held is ignored
            if (!IsFinite(position)) return; // a press with no place (a host's division by a zero-sized view) is no press
            _fedHeld = true;
            _lastFed = position;
            _fed.Add(new PointerSample(PointerEventKind.Down, position));
        }
    }

    public void PointerMove(Vector2 position)
    {
        lock (_gate)
        {
            if (!IsFinite(position)) return; // would carry NaN into everything that follows the pointer
            _lastFed = position;
            // Consecutive moves collapse to the last one so a burst of mouse events costs one sample.
            if (_fed.Count > 0 && _fed[^1].Kind == PointerEventKind.Move) _fed[^1] = new PointerSample(PointerEventKind.Move, position);
            else _fed.Add(new PointerSample(PointerEventKind.Move, position));
        }
    }

    public void PointerUp(Vector2 position)
    {
        lock (_gate)
        {
            if (!_fedHeld) return;
            _fedHeld = false;
            // A release is never dropped (the pointer would stay held); without a place it lifts where it last was.
            if (!IsFinite(position)) position = _lastFed;
            _lastFed = position;
            _fed.Add(new PointerSample(PointerEventKind.Up, position));
        }
    }

    public void KeyDown(Key key) { lock (_gate) _keysFedDown[(int)key] = true; }
    public void KeyUp(Key key) { lock (_gate) _keysHeld[(int)key] = false; }

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key) { lock (_gate) { _keysFedDown[(int)key] = true; _keysTapOnly[(int)key] = true; } }

    // ---- Reading ----

    public bool GetKeyDown(Key key) => _keysPressed[(int)key];
    public bool GetKey(Key key) => _keysHeld[(int)key] || _keysPressed[(int)key];

    /// <summary>Moves what was fed into this frame's input. Called by the world at the start of a frame.</summary>
    public void BeginFrame()
    {
        lock (_gate)
        {
            _frame.Clear();
            _frame.AddRange(_fed);
            _fed.Clear();
            for (int i = 0; i < _keysPressed.Length; i++)
            {
                _keysPressed[i] = _keysFedDown[i];
                if (_keysFedDown[i] && !_keysTapOnly[i]) _keysHeld[i] = true;
                _keysFedDown[i] = false;
                _keysTapOnly[i] = false;
            }
        }
        PointerPressed = false;
        PointerReleased = false;
        for (int i = 0; i < _frame.Count; i++)
        {
            var s = _frame[i];
            PointerPosition = s.Position;
            if (s.Kind == PointerEventKind.Down) { PointerPressed = true; PointerHeld = true; }
            else if (s.Kind == PointerEventKind.Up) { PointerReleased = true; PointerHeld = false; }
        }
    }
}
