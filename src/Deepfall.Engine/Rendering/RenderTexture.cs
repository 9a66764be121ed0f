namespace Deepfall.Engine.Rendering;

/// <summary>
/// An off-screen image a camera can draw into. Here it is the description; the desktop program creates the GPU
/// texture the first time a camera with this target is drawn.
/// </summary>
public sealed class RenderTexture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int DepthBits { get; }
    public RenderTextureFormat Format { get; }
    public bool UseMipMap { get; set; }
    public string Name { get; set; } = "";

    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
    }

    public override string ToString() => $"RenderTexture {Width}×{Height} ({Format}, depth {DepthBits})";
}
