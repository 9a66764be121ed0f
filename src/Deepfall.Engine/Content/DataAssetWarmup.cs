namespace Deepfall.Engine;

/// <summary>
/// Reads data asset files into throwaway objects, kept nowhere, with the readers the content store reads them with: a
/// host does so on another thread at start-up, so that the reading code is compiled and its types loaded before the
/// game reads the same files. It runs only on a thread without a world, so nothing a reader might load through the
/// current world (a skin's picture, say) is loaded: the game's own reading is left exactly as it was.
/// </summary>
public static class DataAssetWarmup
{
    /// <summary>Reads <paramref name="fullPath"/> as <paramref name="type"/> and drops the result; a file that cannot be read is skipped.</summary>
    public static void Read(string fullPath, Type type)
    {
        if (World.Current != null) throw new InvalidOperationException("data assets are warmed up only on a thread without a world");
        try { DataAssetLoader.Load(fullPath, null, type); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or NotSupportedException) { }
    }
}
