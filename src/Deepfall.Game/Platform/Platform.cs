using Deepfall.Engine;

/// <summary>
/// The bridge to the phone's native layer: one per run, on the scene object "Platform", surviving scene loads.
/// Calls go out by native method name; the native layer answers through the callbacks marked below.
/// </summary>
public partial class Platform : Behaviour
{
    public const string ObjectName = "Platform";

    private static Platform _instance;

    // The world these statics belong to; a new world is a new run and starts them afresh.
    private static World _runWorld;

    /// <summary>The registered bridge; found in the scene or created (and kept across scene loads) when there is none.</summary>
    public static Platform Instance
    {
        get
        {
            EnsureRun();
            if (EngineObject.IsAlive(_instance) && !_instance.IsDestroyPending) return _instance;
            _instance = null;
            var found = GameObject.FindObjectOfType<Platform>();
            if (found != null && !found.IsDestroyPending)
            {
                Register(found);
                return found;
            }
            var go = new GameObject(ObjectName);
            var created = go.AddComponent<Platform>();
            Register(created);
            return created;
        }
    }

    /// <summary>The native layer the bridge talks to, or null when the run has none.</summary>
    public static object currentActivity => World.Current?.Native.Layer;

    protected override void Awake()
    {
        EnsureRun();
        if (EngineObject.IsAlive(_instance) && !_instance.IsDestroyPending && _instance != this)
        {
            Log.Warning("There is already an instance created (" + _instance.Name + "). Destroying new one.");
            Destroy(GameObject);
            return;
        }
        Register(this);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnApplicationQuit()
    {
        if (_instance != this) return;
        _instance = null;
        Destroy(GameObject);
    }

    private static void Register(Platform bridge)
    {
        _instance = bridge;
        SceneManager.DontDestroyOnLoad(bridge.GameObject);
    }

    private static void EnsureRun()
    {
        var world = World.Current;
        if (_runWorld == world) return;
        _runWorld = world;
        _instance = null;
        _videoADType = VideoADType.GainSeed;
        _isHidedFakeLoading = false;
        ResetRoutes();
    }
}
