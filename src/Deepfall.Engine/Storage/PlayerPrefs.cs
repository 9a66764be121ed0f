/*
 * Forwards each call to the preference store of World.Current, looked up afresh every time, so a
 * change of current world redirects later calls and no state is held here.
 */
namespace Deepfall.Engine;

/// <summary>The current world's preference store, for game code.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => World.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
