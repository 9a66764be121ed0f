namespace Deepfall.Desktop.Rendering;

/// <summary>A rectangle of window pixels (origin top-left): where the game is drawn.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height);
