using Deepfall.Engine;
using Raylib_cs;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Saves what the window shows as a PNG. Must run between the last draw of a frame and EndDrawing: the pending batch
/// is flushed first, then the back buffer is read. (raylib's own screenshot call drops the folder part of its path.)
/// </summary>
public static class Screenshot
{
    public static bool Save(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {full}");
            else Log.Warning($"screenshot: could not write {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"screenshot: could not write {file}: {e.Message}");
            return false;
        }
    }
}
