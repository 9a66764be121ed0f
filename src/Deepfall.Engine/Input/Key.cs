namespace Deepfall.Engine.Input;

/// <summary>The keys the game reads. Escape is the phone's back key.</summary>
public enum Key { Escape, G, T, Space, Enter, F1, F2, F3 }
