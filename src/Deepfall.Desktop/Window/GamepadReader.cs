using System.Numerics;
using Deepfall.Engine.Input;
using Raylib_cs;

namespace Deepfall.Desktop.Window;

/// <summary>
/// The first gamepad: its left stick (with a dead zone, so a resting stick that drifts does not steer) and its d-pad
/// steer, A is the main button and B the back key. Presses arrive as the game's keys, edges only.
/// </summary>
public sealed class GamepadReader
{
    private const int Pad = 0;
    /// <summary>Deflection below which the stick counts as resting; above it the rest of the range maps onto 0..1.</summary>
    public const float DeadZone = 0.2f;

    private static readonly (GamepadButton Button, Key Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
    };

    private bool _connected;

    public void Poll(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        if (!connected)
        {
            if (_connected) Release(input);
            _connected = false;
            return;
        }
        _connected = true;
        // The pad's y axis points down; the game's stick points up.
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.GamepadStick(ApplyDeadZone(raw));
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, Buttons[i].Button)) input.KeyDown(Buttons[i].Game);
            if (Raylib.IsGamepadButtonReleased(Pad, Buttons[i].Button)) input.KeyUp(Buttons[i].Game);
        }
    }

    /// <summary>Radial dead zone: below <see cref="DeadZone"/> nothing, above it a deflection rising from 0 to 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        float len = raw.Length();
        if (!float.IsFinite(len) || len <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return raw / len * scaled;
    }

    // A pad unplugged mid-steer must not leave the hole running.
    private static void Release(InputState input)
    {
        input.GamepadStick(Vector2.Zero);
        for (int i = 0; i < Buttons.Length; i++) input.KeyUp(Buttons[i].Game);
    }
}
