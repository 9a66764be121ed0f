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

    private static void Add<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
