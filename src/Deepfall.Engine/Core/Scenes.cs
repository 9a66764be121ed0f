namespace Deepfall.Engine;

/// <summary>
/// Scene loading. A scene is built by a registered builder (code) or, failing that, from the template "Scenes/NAME"
/// whose children become the scene's root objects. Loading destroys every root object not marked to survive,
/// builds the new scene, then raises <see cref="Loaded"/>. A load asked for during a frame happens at its end.
/// </summary>
public sealed class Scenes
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string _pending;

    internal Scenes(World world) { _world = world; }

    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string> Loaded;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    /// <summary>Loads a scene at the end of the current frame (at once when no frame is running).</summary>
    public void Load(string name)
    {
        if (_world.InFrame) _pending = name;
        else LoadNow(name);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    public void LoadNow(string name)
    {
        for (int i = _world.RootCount - 1; i >= 0; i--)
        {
            var root = _world.GetRoot(i);
            if (!root.SurvivesSceneLoad) EngineObject.Destroy(root);
        }
        _world.NotifyBeforeSceneUnload();
        _world.FlushDestroys();
        ActiveScene = name;
        if (_builders.TryGetValue(name, out var build)) build(_world);
        else
        {
            var template = _world.Content.Load<GameObject>("Scenes/" + name);
            if (template == null) Log.Error($"Scene \"{name}\" not found");
            else ObjectCloner.CloneChildrenAsRoots(template);
        }
        Loaded?.Invoke(name);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads; a child is first made a root.</summary>
    public static void SurviveSceneLoad(GameObject go)
    {
        if (go == null || go.IsDestroyed) return;
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        go.SurvivesSceneLoad = true;
    }
}
