namespace Deepfall.Engine;

/// <summary>Keeps preferences in memory only (tests, runs without a data directory).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private Dictionary<string, int> _saved = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }

    public Dictionary<string, int> Load() => new(_saved, StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        _saved = new Dictionary<string, int>(values, StringComparer.Ordinal);
        SaveCount++;
    }
}
