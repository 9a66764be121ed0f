using Deepfall.Engine;

/// <summary>
/// The composer's two small files, in the persistent data directory. Every write replaces a file atomically
/// (temporary file, flush, rename), so a crash leaves either the old file or the new one.
/// Without a data directory, or after a write the disk refused, the contents are kept in memory for the run.
/// </summary>
internal static class LevelCreatorStore
{
    public const string DamagedSuffix = ".damaged";

    // What a run keeps in memory; each world has its own, so a new run starts with nothing.
    private sealed class Kept
    {
        public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
    }

    private static string Directory => Application.PersistentDataPath;

    /// <summary>The file's full path, or its bare name when the run keeps nothing on disk.</summary>
    public static string PathOf(string name)
    {
        var dir = Directory;
        return dir == null ? name.TrimStart('/') : Path.Join(dir, name.TrimStart('/'));
    }

    public static bool Exists(string name)
    {
        if (TryMemory(name, out _)) return true;
        return Directory != null && File.Exists(PathOf(name));
    }

    public static void CreateEmpty(string name) => Replace(name, Array.Empty<byte>());

    /// <summary>A reader over the whole file; an unreadable file reads as empty, with a warning.</summary>
    public static ByteReader Open(string name)
    {
        if (TryMemory(name, out var bytes)) return new ByteReader(bytes) { Name = PathOf(name) };
        try
        {
            return ByteReader.Open(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {PathOf(name)} ({e.Message}); it is read as empty");
            return new ByteReader(Array.Empty<byte>()) { Name = PathOf(name) };
        }
    }

    public static void Replace(string name, byte[] bytes)
    {
        if (Directory == null)
        {
            Memory()[name] = bytes;
            return;
        }

        var path = PathOf(name);
        var tmp = path + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            Memory().Remove(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play goes on from memory; the file keeps its last good contents.
            Log.Error($"Could not write {path} ({e.Message}); keeping it in memory for this run");
            try { File.Delete(tmp); } catch (Exception de) when (de is IOException or UnauthorizedAccessException) { }
            Memory()[name] = bytes;
        }
    }

    /// <summary>Moves a damaged file out of the way (".damaged" added to its name) so that nothing is lost.</summary>
    public static string KeepAside(string name)
    {
        if (Directory == null || TryMemory(name, out _))
        {
            Memory().Remove(name);
            return null;
        }
        var path = PathOf(name);
        var aside = path + DamagedSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move {path} aside ({e.Message})");
            return null;
        }
    }

    private static bool TryMemory(string name, out byte[] bytes)
    {
        bytes = null;
        return Memory().TryGetValue(name, out bytes);
    }

    // With no world running, nothing is kept between calls.
    private static Dictionary<string, byte[]> Memory() =>
        World.Current?.Service<Kept>().Files ?? new Dictionary<string, byte[]>(StringComparer.Ordinal);
}
