namespace Deepfall.Engine;

/// <summary>Where the integer preferences are kept.</summary>
public interface IPreferenceBackend
{
    Dictionary<string, int> Load();
    void Save(IReadOnlyDictionary<string, int> values);
}
