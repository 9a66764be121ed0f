namespace Deepfall.Engine.Rendering;

/// <summary>
/// A picture in the content folder, known by its path and pixel size (read from the PNG header).
/// The pixels themselves are decoded by the program that draws; headless runs never read them.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Resource path, without extension ("UI/Button").</summary>
    public string Path { get; }
    /// <summary>The file on disk, for the renderer to decode.</summary>
    public string FullPath { get; }
    public int Width { get; }
    public int Height { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    public Texture2D(string path, string fullPath, int width, int height)
    {
        Path = path ?? "";
        FullPath = fullPath ?? "";
        Width = width;
        Height = height;
    }

    public override string ToString() => $"Texture2D '{Path}' {Width}×{Height}";
}
