/*
 * Forwards static calls to the content store of World.Current, so a world must be current before
 * any of them is used.
 */
namespace Deepfall.Engine;

/// <summary>Loads content by path from the current world's content folder.</summary>
public static class Resources
{
    public static T Load<T>(string path) where T : class => World.Current.Content.Load<T>(path);
    public static object Load(string path, Type type) => World.Current.Content.Load(path, type);
    public static List<T> LoadAll<T>(string folder) where T : class => World.Current.Content.LoadAll<T>(folder);
    public static bool Exists<T>(string path) where T : class => World.Current.Content.Exists<T>(path);
    /// <summary>
    /// Drops cache entries without checking use: null clears all, "UI" drops "UI" and "UI/...", and
    /// the next load rereads the file.
    /// </summary>
    public static void UnloadUnused(string folder = null) => World.Current.Content.Unload(folder);
}
