using Deepfall.Engine;

/// <summary>
/// The bridge to the phone's native layer: one per run, on the scene object "Platform", surviving scene loads.
/// Calls go out by native method name; the native layer answers through the callbacks marked below.
/// </summary>
public partial class Platform : Behaviour
{
    public const string ObjectName = "Platform";

    // What one run keeps about the bridge; each world has its own, so a new world is a new run and starts afresh.
    private sealed class RunState
    {
        public Platform Instance;
        public VideoADType VideoADType = VideoADType.GainSeed;
        public bool IsHidedFakeLoading;
        public readonly List<IRewardedVideoListener>[] VideoListeners = NewListenerTable();
        public readonly List<IRewardedVideoListener> DispatchScratch = new();
        public IScreenCutStarter ScreenCut;
        // The few vibrations the game uses, each with its boxed arguments made once: a swallow vibrates, and play
        // allocates nothing.
        public readonly Dictionary<(long, int), object[]> VibrateArgs = new(8);
    }

    // The current world's run; with no world running, a throwaway one (nothing is kept between such calls).
    private static RunState Run => World.Current?.Service<RunState>() ?? new RunState();

    /// <summary>The registered bridge; found in the scene or created (and kept across scene loads) when there is none.</summary>
    public static Platform Instance
    {
        get
        {
            var run = Run;
            var instance = run.Instance;
            if (EngineObject.IsAlive(instance) && !instance.IsDestroyPending) return instance;
            run.Instance = null;
            var found = GameObject.FindObjectOfType<Platform>();
            if (found != null && !found.IsDestroyPending)
            {
                Register(run, found);
                return found;
            }
            var go = new GameObject(ObjectName);
            var created = go.AddComponent<Platform>();
            Register(run, created);
            return created;
        }
    }

    /// <summary>The native layer the bridge talks to, or null when the run has none.</summary>
    public static object currentActivity => World.Current?.Native.Layer;

    protected override void Awake()
    {
        var run = World.Service<RunState>();
        var instance = run.Instance;
        if (EngineObject.IsAlive(instance) && !instance.IsDestroyPending && instance != this)
        {
            Log.Warning("There is already an instance created (" + instance.Name + "). Destroying new one.");
            Destroy(GameObject);
            return;
        }
        Register(run, this);
    }

    protected override void OnDestroy()
    {
        var run = World?.FindService<RunState>();
        if (run != null && run.Instance == this) run.Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        var run = World?.FindService<RunState>();
        if (run == null || run.Instance != this) return;
        run.Instance = null;
        Destroy(GameObject);
    }

    private static void Register(RunState run, Platform bridge)
    {
        run.Instance = bridge;
        SceneManager.DontDestroyOnLoad(bridge.GameObject);
    }
}
