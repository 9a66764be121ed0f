using System.Text;

namespace Deepfall.ContentGen.Output;

/// <summary>
/// Everything one run generates, by path relative to the content folder, and the folders the generator owns
/// (where a file it does not write is stale). Written or compared as a whole.
/// </summary>
public sealed class GeneratedFiles
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly List<string> _ownedFolders = new();

    public IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <summary>A folder whose every file (by extension) comes from the generator.</summary>
    public void Own(string folder, params string[] extensions)
    {
        foreach (var ext in extensions) _ownedFolders.Add(folder.TrimEnd('/') + "/*" + ext);
    }

    public void AddText(string path, string text) => Add(path, Utf8.GetBytes(text.Replace("\r\n", "\n")));

    public void Add(string path, byte[] bytes)
    {
        if (_files.ContainsKey(path)) throw new InvalidOperationException($"generated twice: {path}");
        _files[path] = bytes;
    }

    /// <summary>Writes every file that differs and removes stale files of the owned folders; returns what changed.</summary>
    public List<string> Write(string root)
    {
        var changed = Differences(root);
        foreach (var d in changed)
        {
            var full = Path.Combine(root, d.Path);
            if (d.Kind == DifferenceKind.Stale) { File.Delete(full); continue; }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, _files[d.Path]);
        }
        return changed.ConvertAll(d => d.ToString());
    }

    /// <summary>Files that are missing, differ, or lie in an owned folder without being generated.</summary>
    public List<Difference> Differences(string root)
    {
        var result = new List<Difference>();
        foreach (var (path, bytes) in _files)
        {
            var full = Path.Combine(root, path);
            if (!File.Exists(full)) result.Add(new Difference(path, DifferenceKind.Missing));
            else if (!File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) result.Add(new Difference(path, DifferenceKind.Differs));
        }
        foreach (var pattern in _ownedFolders)
        {
            int star = pattern.LastIndexOf("/*", StringComparison.Ordinal);
            var folder = pattern[..star];
            var ext = pattern[(star + 2)..];
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (rel.EndsWith(ext, StringComparison.Ordinal) && !_files.ContainsKey(rel))
                    result.Add(new Difference(rel, DifferenceKind.Stale));
            }
        }
        result.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return result;
    }
}
