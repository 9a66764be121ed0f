using Deepfall.Engine;

/// <summary>
/// Companion object of the message bus: survives scene loads and empties the bus when a scene is loaded.
/// </summary>
public sealed class MessengerHelper : Behaviour
{
    private SceneLoadWatch _watch;

    protected override void Awake()
    {
        SceneManager.DontDestroyOnLoad(GameObject);
        _watch = World.GetOrAddSystem<SceneLoadWatch>();
        _watch.Unloading += OnSceneLoading;
    }

    protected override void OnDestroy()
    {
        if (_watch != null) _watch.Unloading -= OnSceneLoading;
        _watch = null;
    }

    // Runs as the old scene goes, before the new one is built, so that what the new scene subscribes while it is
    // being built is kept; everything subscribed before the load is dropped.
    private void OnSceneLoading() => Messenger.Cleanup();
}
