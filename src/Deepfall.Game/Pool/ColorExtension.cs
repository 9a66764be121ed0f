using Deepfall.Engine;

public static class ColorExtension
{
    /// <summary>The channels in red, green, blue, alpha order.</summary>
    public static (float r, float g, float b, float a) Break(this Color color) => (color.R, color.G, color.B, color.A);
}
