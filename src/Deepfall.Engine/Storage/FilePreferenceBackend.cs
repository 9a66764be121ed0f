using System.Text.Json;

namespace Deepfall.Engine;

/// <summary>
/// Preferences in one JSON file. Every save writes a temporary file, flushes it to disk and renames it over the old one,
/// so the file is always either the old store or the new one, never half of either.
/// A file that cannot be read is moved aside (".damaged" added to its name), reported once, and play goes on with defaults.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    public const string FileName = "prefs.json";

    public string FilePath { get; }

    public FilePreferenceBackend(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
    }

    public Dictionary<string, int> Load()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return values;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    throw new JsonException($"the value of \"{p.Name}\" is not a whole number");
                values[p.Name] = v;
            }
            return values;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var aside = FilePath + ".damaged";
            string kept;
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                kept = $"kept aside as {Path.GetFileName(aside)}";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Say so rather than claim a copy that does not exist.
                kept = $"it could not be kept aside ({moveError.Message})";
            }
            Log.Warning($"Preference file {FilePath} could not be read ({e.Message}); {kept}, starting from defaults");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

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
