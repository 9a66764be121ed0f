namespace Deepfall.Engine.Rendering;

/// <summary>How fog thickens with distance. The numbers are those stored in the game's fog settings.</summary>
public enum FogMode
{
    /// <summary>From nothing at the start distance to full at the end distance.</summary>
    Linear = 1,
    /// <summary>1 − e^(−density·d).</summary>
    Exponential = 2,
    /// <summary>1 − e^(−(density·d)²).</summary>
    ExponentialSquared = 3,
}
