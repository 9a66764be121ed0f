namespace Deepfall.Engine.Input;

/// <summary>
/// The keys the game reads. Escape is the phone's back key; G and T are development keys. The arrows and WASD steer,
/// Enter and Space press the open view's main button; a gamepad's A and B buttons arrive as keys of their own.
/// </summary>
public enum Key { Escape, G, T, Space, Enter, F1, F2, F3, Left, Right, Up, Down, W, A, S, D, GamepadA, GamepadB }
