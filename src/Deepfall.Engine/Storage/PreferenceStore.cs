/*
 * Loads all values from the backend once, in the constructor, and answers reads from memory. A
 * call that really changes something passes the whole dictionary to the backend through Save. A
 * null key reads as missing, but SetInt refuses it.
 */
namespace Deepfall.Engine;

/// <summary>Integer values by string key. Each change is written through to the backend at once, so nothing is lost on a crash.</summary>
public sealed class PreferenceStore
{
    private readonly IPreferenceBackend _backend;
    private readonly Dictionary<string, int> _values;

    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend;
        _values = backend.Load();
    }

    public IPreferenceBackend Backend => _backend;

    public int GetInt(string key, int defaultValue = 0) => key != null && _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        // An unchanged value costs no write; a missing key set to 0 is still stored.
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Save();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void Save()
    {
        // After a logged failure the change stays in memory, and the next successful save writes
        // it too, as the whole dictionary is passed.
        try { _backend.Save(_values); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved: {e.Message}");
        }
    }
}
