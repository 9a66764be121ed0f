/*
 * Forwards each read to the input of the world current on the calling thread, so game code needs
 * no world reference.
 */
namespace Deepfall.Engine.Input;

/// <summary>The current world's input, for game code.</summary>
public static class InputQuery
{
    /// <summary>
    /// Looked up afresh on each read, since the current world can change and differs per thread;
    /// with none current the read throws.
    /// </summary>
    private static InputState S => World.Current.Input;

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static System.Numerics.Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static System.Numerics.Vector2 SteerAxes => S.SteerAxes;
    public static bool KeysInUse => S.KeysInUse;
    public static bool ConfirmPressed => S.ConfirmPressed;
    public static bool BackPressed => S.BackPressed;
}
