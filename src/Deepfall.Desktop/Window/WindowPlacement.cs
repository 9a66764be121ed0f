using System.Text.Json;

namespace Deepfall.Desktop.Window;

/// <summary>
/// The window's size, position and fullscreen state, kept in the data folder ("window.json") and restored at the next
/// start. A damaged file, sizes out of range or a position off every monitor fall back to the default (the size asked
/// for, placed by the system); the file is replaced atomically, so a crash never leaves half of it.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinSize = 90, MaxSize = 8192;

    /// <summary>Part of the window that must lie on a monitor for its stored place to count, in pixels each way.</summary>
    public const int MinVisible = 48;

    [System.Text.Json.Serialization.JsonIgnore]
    public bool SizeIsValid => Width is >= MinSize and <= MaxSize && Height is >= MinSize and <= MaxSize;

    /// <summary>The stored placement, or null when there is none or it cannot be used (then <paramref name="problem"/> says why, if it is worth saying).</summary>
    public static WindowPlacement Load(string dataDir, out string problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var p = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (p == null || !p.SizeIsValid) { problem = $"the stored window in {path} has no usable size; the default is used"; return null; }
            return p;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the stored window in {path} could not be read ({e.Message}); the default is used";
            return null;
        }
    }

    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(f, this, WindowPlacementJson.Default.WindowPlacement);
            f.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Whether the stored position shows enough of the window on one of the monitors (x, y, width, height each) for the
    /// player to reach its title bar: its top strip must overlap a monitor by <see cref="MinVisible"/> pixels each way.
    /// </summary>
    public bool IsOnScreen(ReadOnlySpan<(int X, int Y, int W, int H)> monitors)
    {
        int strip = Math.Min(Height, MinVisible);
        for (int i = 0; i < monitors.Length; i++)
        {
            var m = monitors[i];
            int w = Math.Min(X + Width, m.X + m.W) - Math.Max(X, m.X);
            int h = Math.Min(Y + strip, m.Y + m.H) - Math.Max(Y, m.Y);
            if (w >= Math.Min(Width, MinVisible) && h >= strip) return true;
        }
        return false;
    }
}
