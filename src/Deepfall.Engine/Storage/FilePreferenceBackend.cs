using System.Globalization;
using System.Text.Json;

namespace Deepfall.Engine;

/// <summary>
/// Preferences in one JSON file. Every save writes a temporary file, flushes it to disk and renames it over the old one,
/// so the file is always either the old store or the new one, never half of either.
/// A value that is not a whole number is dropped alone, with a warning naming its key; every other value is kept. A
/// file that cannot be read at all is moved aside (".damaged" added to its name, then ".damaged.2" and on, so that a
/// later damage never replaces an earlier copy; the last <see cref="KeptCopies"/> are kept), reported once, and play
/// goes on with defaults.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    public const string FileName = "prefs.json";
    public const string DamagedSuffix = ".damaged";
    /// <summary>How many set-aside copies are kept; older ones are removed when a new one is made.</summary>
    public const int KeptCopies = 5;

    public string FilePath { get; }

    /// <summary>Set when the last <see cref="Load"/> found the file unreadable and started from defaults.</summary>
    public bool WasReset { get; private set; }

    /// <summary>Where the unreadable file was moved by the last <see cref="Load"/>; null when none was, or it could not be.</summary>
    public string DamagedCopyPath { get; private set; }

    public FilePreferenceBackend(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
    }

    public Dictionary<string, int> Load()
    {
        WasReset = false;
        DamagedCopyPath = null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return values;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    values[p.Name] = v;
                    continue;
                }
                // One bad value must not cost the player the rest of the store.
                values.Remove(p.Name);
                Log.Warning($"Preference \"{p.Name}\" in {FilePath} is not a whole number ({Shorten(p.Value.GetRawText())}); it is dropped, the other values are kept");
            }
            return values;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            WasReset = true;
            string kept;
            try
            {
                DamagedCopyPath = SetAside();
                kept = $"the damaged file is kept aside as {DamagedCopyPath}";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Say so rather than claim a copy that does not exist.
                DamagedCopyPath = null;
                kept = $"the damaged file could not be kept aside ({moveError.Message})";
            }
            // Said once, in words for the player: the program prints it on standard error.
            Log.Warning($"Saved progress in {FilePath} could not be read ({e.Message}) and was reset to a fresh start; {kept}");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    // Moves the file to the first free copy name after the newest existing copy, then removes all but the last few.
    private string SetAside()
    {
        var dir = Path.GetDirectoryName(FilePath);
        var copies = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFileSystemEntries(dir, FileName + DamagedSuffix + "*"))
            if (CopyNumber(Path.GetFileName(path)) is int n) copies.Add((n, path));
        int next = 1;
        foreach (var c in copies) next = Math.Max(next, c.Number + 1);
        var aside = Path.Combine(dir, CopyName(next));
        File.Move(FilePath, aside, overwrite: false);

        copies.Sort((a, b) => a.Number.CompareTo(b.Number));
        for (int i = 0; i < copies.Count - (KeptCopies - 1); i++)
        {
            try { if (File.Exists(copies[i].Path)) File.Delete(copies[i].Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* an old copy left is no harm */ }
        }
        return aside;
    }

    private static string CopyName(int number) =>
        number == 1 ? FileName + DamagedSuffix : FileName + DamagedSuffix + "." + number.ToString(CultureInfo.InvariantCulture);

    private static int? CopyNumber(string name)
    {
        var first = FileName + DamagedSuffix;
        if (name == first) return 1;
        if (!name.StartsWith(first + ".", StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(first.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 1 ? n : null;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text.Substring(0, 40) + "…";

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        var tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
            }
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
    }
}
