using Deepfall.Engine;
using Raylib_cs;

namespace Deepfall.Desktop.Window;

/// <summary>The window's icon, drawn by tools/skin-art into content/Icon/ ("Deepfall.png"); without it the window keeps the system's.</summary>
public static class WindowIcon
{
    public const string RelativePath = "Icon/Deepfall.png";

    public static void Apply(string contentRoot, LogBook log)
    {
        var path = Path.Combine(contentRoot, RelativePath);
        if (!File.Exists(path)) { log.Write(LogLevel.Warning, $"the window icon {path} is missing"); return; }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) { log.Write(LogLevel.Warning, $"the window icon {path} could not be read"); return; }
        // X wants the icon as 32-bit RGBA.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
