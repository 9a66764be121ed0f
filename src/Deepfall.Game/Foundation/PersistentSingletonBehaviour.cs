using Deepfall.Engine;

/// <summary>
/// Base of a manager that exists once for the whole run and survives scene loads. A later copy (for instance in a
/// scene loaded a second time) removes its whole scene object, so the first keeps running.
/// </summary>
public abstract class PersistentSingletonBehaviour<T> : Behaviour where T : PersistentSingletonBehaviour<T>
{
    private static PersistentSingletonBehaviour<T> mInstance;
    private static bool _exists;
    // Static state outlives a world; an instance from another world counts as gone.
    private static World _instanceWorld;

    private bool mIsInit;

    public static T Instance
    {
        get { DropStale(); return mInstance as T; }
    }

    /// <summary>True while an instance is registered.</summary>
    public static bool Exists
    {
        get { DropStale(); return _exists; }
        set => _exists = value;
    }

    /// <summary>Set once this instance has registered itself.</summary>
    public bool IsInit => mIsInit;

    private static void DropStale()
    {
        if (mInstance is null) return;
        if (mInstance.IsDestroyed || _instanceWorld != World.Current || World.Current == null)
        {
            mInstance = null;
            _instanceWorld = null;
            _exists = false;
        }
    }

    protected override void Awake()
    {
        DropStale();
        if (mInstance is not null)
        {
            Destroy(GameObject);
            return;
        }
        _exists = false;
        mInstance = this;
        _instanceWorld = World.Current;
        _exists = true;
        SceneManager.DontDestroyOnLoad(GameObject);
        mIsInit = true;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this)
        {
            _exists = false;
            mInstance = null;
            _instanceWorld = null;
        }
    }
}
