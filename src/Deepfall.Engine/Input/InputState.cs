using System.Numerics;

namespace Deepfall.Engine.Input;

/// <summary>
/// One pointer (mouse or first touch), a few keys and a gamepad's left stick. Hosts and tests feed changes at any time;
/// they become the frame's input when the frame begins, so a press and release inside one frame are both seen, in order.
/// The steering keys and the gamepad stick add up to <see cref="SteerAxes"/>, which the game's stick follows like a drag.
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
    private Vector2 _fedGamepad;

    private static bool IsFinite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// Steering from the keys and the gamepad's left stick: x right, y up (away from the player), length at most 1.
    /// Two keys at once give a diagonal of length 1.
    /// </summary>
    public Vector2 SteerAxes { get; private set; }

    /// <summary>True from the last key or gamepad use until the pointer next moves or presses.</summary>
    public bool KeysInUse { get; private set; }

    /// <summary>Enter, Space or the gamepad's A went down this frame: the open view's main button.</summary>
    public bool ConfirmPressed => GetKeyDown(Key.Enter) || GetKeyDown(Key.Space) || GetKeyDown(Key.GamepadA);

    /// <summary>Escape or the gamepad's B went down this frame: the back key.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadB);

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

    /// <summary>The gamepad's left stick (x right, y up, each −1..1; zero when there is no gamepad or it rests).</summary>
    public void GamepadStick(Vector2 axes)
    {
        if (!IsFinite(axes)) axes = Vector2.Zero;
        lock (_gate) _fedGamepad = axes;
    }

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
        Vector2 pad;
        lock (_gate) pad = _fedGamepad;
        var keys = new Vector2(Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A), Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
        SteerAxes = ClampLength(ClampLength(keys) + ClampLength(pad));
        // A moving mouse takes over at once; any key or gamepad use hands the game back to them.
        bool pointerUsed = false;
        for (int i = 0; i < _frame.Count; i++) if (_frame[i].Kind != PointerEventKind.Up) pointerUsed = true;
        if (pointerUsed) KeysInUse = false;
        else if (SteerAxes != Vector2.Zero || AnyKeyPressed()) KeysInUse = true;
    }

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    private static Vector2 ClampLength(Vector2 v)
    {
        float sq = v.LengthSquared();
        return sq > 1f ? v / MathF.Sqrt(sq) : v;
    }

    private bool AnyKeyPressed()
    {
        for (int i = 0; i < _keysPressed.Length; i++) if (_keysPressed[i]) return true;
        return false;
    }
}
