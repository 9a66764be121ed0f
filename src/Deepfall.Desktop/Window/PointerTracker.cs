using System.Numerics;
using Deepfall.Desktop.Rendering;
using Deepfall.Engine.Input;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Turns the polled mouse button (or first touch) into the game's one pointer: a press counts only inside the game
/// viewport; once pressed, moves and the release are delivered wherever the pointer goes, so a drag off the edge still
/// ends. Positions are viewport pixels. Hover moves inside the viewport are fed too, for enter and exit.
/// </summary>
public sealed class PointerTracker
{
    private bool _pressed, _wasHeld;
    private Vector2 _last = new(float.NaN);

    public bool Pressed => _pressed;

    public void Step(bool held, Vector2 windowPoint, Viewport vp, InputState input)
    {
        var p = ViewportLayout.ToViewport(windowPoint, vp);
        bool went = held && !_wasHeld;
        _wasHeld = held;
        if (went)
        {
            // A press counts where the button went down: on a bar it is no press, even if it is dragged in later.
            if (!ViewportLayout.Contains(vp, windowPoint)) { _last = p; return; }
            input.PointerDown(p);
            _pressed = true;
        }
        else if (held && !_pressed) { _last = p; return; }
        else if (!held && _pressed)
        {
            input.PointerUp(p);
            _pressed = false;
        }
        else if (p != _last && (_pressed || ViewportLayout.Contains(vp, windowPoint)))
        {
            input.PointerMove(p);
        }
        _last = p;
    }

    /// <summary>Takes the pointer's place in a changed viewport as where it already was (no move is fed).</summary>
    public void Rebase(Vector2 windowPoint, Viewport vp)
    {
        if (!_pressed) _last = ViewportLayout.ToViewport(windowPoint, vp);
    }

    /// <summary>Lets go of a press (the window lost focus or an overlay took the pointer).</summary>
    public void Cancel(InputState input)
    {
        if (!_pressed) return;
        input.PointerUp(_last);
        _pressed = false;
    }
}
