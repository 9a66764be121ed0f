namespace Deepfall.Engine;

/// <summary>Scene loading in the current world, for game code.</summary>
public static class SceneManager
{
    public static string ActiveScene => World.Current.Scenes.ActiveScene;
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static void DontDestroyOnLoad(GameObject go) => Scenes.SurviveSceneLoad(go);
    public static void DontDestroyOnLoad(Component c) => Scenes.SurviveSceneLoad(c?.GameObject);

    /// <summary>Raised after a scene has been built in the current world.</summary>
    public static event Action<string> SceneLoaded
    {
        add => World.Current.Scenes.Loaded += value;
        remove { if (World.Current != null) World.Current.Scenes.Loaded -= value; }
    }
}
