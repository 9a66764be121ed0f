namespace Deepfall.Engine.Input;

public enum PointerEventKind { Down, Move, Up }

/// <summary>One pointer change, in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerSample(PointerEventKind Kind, System.Numerics.Vector2 Position);
