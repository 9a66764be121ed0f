namespace Deepfall.Desktop.Window;

/// <summary>
/// What a windowed run draws, for the frame-time floors in bench/run (DEEPFALL_FLOOR): the game as it is, an empty
/// frame (clear and present only), or the same geometry with raylib's default shader (no lighting, fog or shadows).
/// </summary>
public enum DrawFloor
{
    None,
    Empty,
    Plain,
}
