namespace Deepfall.Engine;

/// <summary>
/// Loads assets by path from the content folder ("Data/LevelData_A", "UI/GameMenuUI"): a folder and a name without extension.
/// Each asset type has a loader with its own file extensions. Paths that would leave the content folder are refused.
/// Loaded assets are cached for the run.
/// </summary>
public sealed class ContentStore
{
    public delegate object Loader(string fullPath, string resourcePath);

    private readonly LogBook _log;
    private readonly Dictionary<Type, (string[] exts, Loader load)> _loaders = new();
    private readonly Dictionary<(string, Type), object> _cache = new();
    private readonly HashSet<string> _refusedOnce = new();

    public string Root { get; }

    public ContentStore(string root, LogBook log)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "content"));
        _log = log;
        Register<TextAsset>(new[] { ".txt", ".csv", ".json", ".bytes" }, (full, path) => new TextAsset(Path.GetFileName(path), File.ReadAllBytes(full)));
        RegisterFamily(typeof(DataAsset), new[] { DataAssetLoader.Extension }, DataAssetLoader.Load);
        Rendering.RenderingContent.Register(this);
        Audio.AudioContent.Register(this);
        Animation.AnimationContent.Register(this);
        TemplateLoader.Register(this);
    }

    /// <summary>Where loaders report what they could not read.</summary>
    internal LogBook Log => _log;

    /// <summary>Registers how assets of type <typeparamref name="T"/> (and types derived from it) are read.</summary>
    public void Register<T>(string[] extensions, Func<string, string, T> load) where T : class
        => _loaders[typeof(T)] = (extensions, (f, p) => load(f, p));

    /// <summary>Registers a loader for a base type that receives the requested type (for data assets of many kinds).</summary>
    public void RegisterFamily(Type baseType, string[] extensions, Func<string, string, Type, object> load)
        => _familyLoaders[baseType] = (extensions, load);

    private readonly Dictionary<Type, (string[] exts, Func<string, string, Type, object> load)> _familyLoaders = new();

    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    public object Load(string path, Type type)
    {
        if (!TryConfine(path, out var relative)) return null;
        if (_cache.TryGetValue((relative, type), out var cached)) return cached;

        object result = null;
        if (TryFindLoader(type, out var exts, out var load))
        {
            foreach (var ext in exts)
            {
                var full = Path.Combine(Root, relative + ext);
                if (!File.Exists(full)) continue;
                try { result = load(full, relative); }
                catch (Exception e) { _log.Write(LogLevel.Error, $"Could not read {relative}{ext}: {e.Message}"); result = null; }
                break;
            }
        }
        else
        {
            _log.Write(LogLevel.Error, $"No loader for assets of type {type.Name} ({relative})");
        }
        if (result != null && !type.IsInstanceOfType(result)) result = null;
        if (result != null) _cache[(relative, type)] = result;
        return result;
    }

    /// <summary>Every asset of the type directly in the folder, in name order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        if (!TryConfine(folder, out var relative, allowEmpty: true)) return list;
        if (!TryFindLoader(typeof(T), out var exts, out _)) return list;
        var dir = Path.Combine(Root, relative);
        if (!Directory.Exists(dir)) return list;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(dir))
        {
            var fileName = Path.GetFileName(file);
            foreach (var ext in exts)
                if (fileName.EndsWith(ext, StringComparison.Ordinal)) { names.Add(fileName[..^ext.Length]); break; }
        }
        foreach (var n in names)
        {
            var asset = Load<T>(relative.Length == 0 ? n : relative + "/" + n);
            if (asset != null) list.Add(asset);
        }
        return list;
    }

    /// <summary>True when a file for the path exists for the asset type.</summary>
    public bool Exists<T>(string path) where T : class
    {
        if (!TryConfine(path, out var relative, quiet: true)) return false;
        if (!TryFindLoader(typeof(T), out var exts, out _)) return false;
        foreach (var ext in exts) if (File.Exists(Path.Combine(Root, relative + ext))) return true;
        return false;
    }

    /// <summary>Forgets cached assets (all, or those under a folder).</summary>
    public void Unload(string folder = null)
    {
        if (folder == null) { _cache.Clear(); return; }
        var prefix = folder.TrimEnd('/') + "/";
        var stale = new List<(string, Type)>();
        foreach (var key in _cache.Keys) if (key.Item1.StartsWith(prefix, StringComparison.Ordinal) || key.Item1 == folder) stale.Add(key);
        foreach (var key in stale) _cache.Remove(key);
    }

    private bool TryFindLoader(Type type, out string[] exts, out Loader load)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (_loaders.TryGetValue(t, out var l)) { exts = l.exts; load = l.load; return true; }
            if (_familyLoaders.TryGetValue(t, out var f))
            {
                exts = f.exts;
                var requested = type;
                load = (full, path) => f.load(full, path, requested);
                return true;
            }
        }
        exts = null; load = null;
        return false;
    }

    /// <summary>Checks that a resource path stays inside the content folder: relative, no "..", no drive or root.</summary>
    public bool TryConfine(string path, out string relative, bool allowEmpty = false, bool quiet = false)
    {
        relative = null;
        if (path == null) return false;
        var p = path.Replace('\\', '/').Trim();
        while (p.Contains("//")) p = p.Replace("//", "/");
        if (p.EndsWith('/')) p = p.TrimEnd('/');
        bool bad = Path.IsPathRooted(path) || p.StartsWith('/') || p.Contains(':') || p.IndexOf('\0') >= 0;
        if (!bad)
        {
            foreach (var seg in p.Split('/'))
                if (seg == ".." || seg == ".") { bad = true; break; }
        }
        if (!bad && p.Length > 0)
        {
            var full = Path.GetFullPath(Path.Combine(Root, p));
            if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) bad = true;
        }
        if (bad)
        {
            if (!quiet) _log.Write(LogLevel.Warning, $"Resource path refused, it leaves the content folder: \"{path}\"");
            return false;
        }
        if (p.Length == 0 && !allowEmpty) return false;
        relative = p;
        return true;
    }
}
