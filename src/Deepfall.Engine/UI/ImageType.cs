namespace Deepfall.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine parts: the sprite's border stays unstretched, the middle stretches.</summary>
    Sliced = 1,
    /// <summary>A share of the sprite (<see cref="Image.FillAmount"/>) along a direction or around a point.</summary>
    Filled = 3,
}
