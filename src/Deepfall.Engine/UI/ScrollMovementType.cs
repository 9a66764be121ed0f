namespace Deepfall.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does at the edges of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,
    /// <summary>The content can be pulled past an edge with growing resistance and springs back when let go.</summary>
    Elastic = 1,
    /// <summary>The content stops at its edges.</summary>
    Clamped = 2,
}
