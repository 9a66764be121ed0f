using Deepfall.Engine;

/// <summary>
/// The game's one scene. Its objects are data ("Scenes/Main"); when that template is missing the scene is built in
/// code from the managers that play needs, so the game still starts.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const string TemplatePath = "Scenes/Main";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var template = world.Content.Load<GameObject>(TemplatePath);
        if (template != null)
        {
            ObjectCloner.CloneChildrenAsRoots(template);
            AddOverlays(world);
            return;
        }
        Log.Error($"main scene template \"{TemplatePath}\" not found; the scene is built from its managers alone");
        Add<Platform>("Platform");
        Add<LevelManager>("LevelManager");
        Add<GameStatistics>("GameStatistics");
        Add<AdsController>("AdsController");
        Add<PlaneFactory>("PlaneFactory");
        Add<GameController>("GameController");
    }

    /// <summary>
    /// The interface pieces that are templates of their own: the point fly-ins under the interface root (over every view)
    /// and the screen cut as a root of its own. They are in place before the game controller's first frame.
    /// </summary>
    private static void AddOverlays(World world)
    {
        var uiRoot = GameObject.Find(UIRootName);
        AddTemplate(world, PointAnimManagerPath, uiRoot?.Transform);
        AddTemplate(world, CutOverlayPath, null);
    }

    public const string UIRootName = "UIRoot";
    public const string PointAnimManagerPath = "UI/PointAnimManager";
    public const string CutOverlayPath = "UI/UIEffectManager";

    private static void AddTemplate(World world, string path, Transform parent)
    {
        var t = world.Content.Load<GameObject>(path);
        if (t == null) { Log.Error($"main scene piece \"{path}\" not found"); return; }
        EngineObject.Instantiate(t, parent);
    }

    private static void Add<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
