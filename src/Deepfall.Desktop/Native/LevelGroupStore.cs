using System.Text.Json;
using Deepfall.Engine;

namespace Deepfall.Desktop.Native;

/// <summary>
/// The level group of this installation: drawn once, then kept in the layer's own file in the data directory.
/// The file is replaced atomically, so a crash never leaves half a file; a damaged file is drawn again.
/// </summary>
public sealed class LevelGroupStore
{
    public const string FileName = "native-layer.json";

    private readonly Func<int> _draw;

    public string FilePath { get; }

    /// <param name="draw">Draws a group, 0 (a) or 1 (b); a fair coin by default.</param>
    public LevelGroupStore(string dataDir, Func<int> draw = null)
    {
        FilePath = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _draw = draw ?? (() => Random.Shared.Next(2));
    }

    /// <summary>
    /// A draw that follows a seed (--seed): runs seeded alike play the same tiles from a fresh data folder. A fixed mix
    /// of the seed's bits, so neighbouring seeds fall in both groups.
    /// </summary>
    public static Func<int> SeededDraw(int seed) => () => (int)(((uint)seed * 2654435761u) >> 31);

    /// <summary>The kept group, drawing and keeping one the first time.</summary>
    public int GetOrDraw()
    {
        if (TryRead(out int kept)) return kept;
        int drawn = _draw() == 0 ? 0 : 1;
        Write(drawn);
        return drawn;
    }

    private bool TryRead(out int group)
    {
        group = 0;
        if (FilePath == null || !File.Exists(FilePath)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("group", out var g) && g.ValueKind == JsonValueKind.String)
            {
                switch (g.GetString())
                {
                    case "a": group = 0; return true;
                    case "b": group = 1; return true;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
        Log.Warning($"native: {FilePath} is damaged; drawing the level group again");
        return false;
    }

    private void Write(int group)
    {
        if (FilePath == null) return;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Written by hand: the serializer's first use costs tens of milliseconds of start-up (the first start draws the group).
                using (var json = new Utf8JsonWriter(fs))
                {
                    json.WriteStartObject();
                    json.WriteString("group", group == 0 ? "a" : "b");
                    json.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"native: level group not kept in {FilePath}: {e.Message}");
        }
    }
}
