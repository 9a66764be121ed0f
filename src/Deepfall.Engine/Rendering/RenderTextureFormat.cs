namespace Deepfall.Engine.Rendering;

/// <summary>Colour formats of a <see cref="RenderTexture"/>.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, with alpha.</summary>
    ARGB32 = 0,
    /// <summary>Whatever the screen uses.</summary>
    Default,
}
