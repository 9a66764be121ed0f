using Deepfall.Engine;

/// <summary>
/// Base of a manager that exists once for the whole run and survives scene loads. A later copy (for instance in a
/// scene loaded a second time) removes its whole scene object, so the first keeps running.
/// </summary>
public abstract class PersistentSingletonBehaviour<T> : Behaviour where T : PersistentSingletonBehaviour<T>
{
    // Each world keeps its own registration, so an instance from another world counts as gone.
    private sealed class Registration
    {
        public PersistentSingletonBehaviour<T> Instance;
        public bool Exists;

        public void DropDestroyed()
        {
            if (Instance is null || !Instance.IsDestroyed) return;
            Instance = null;
            Exists = false;
        }
    }

    private bool mIsInit;

    public static T Instance => CurrentRegistration?.Instance as T;

    /// <summary>True while an instance is registered.</summary>
    public static bool Exists
    {
        get => CurrentRegistration?.Exists ?? false;
        set
        {
            var registration = World.Current?.Service<Registration>();
            if (registration != null) registration.Exists = value;
        }
    }

    /// <summary>Set once this instance has registered itself.</summary>
    public bool IsInit => mIsInit;

    private static Registration CurrentRegistration
    {
        get
        {
            var registration = World.Current?.FindService<Registration>();
            registration?.DropDestroyed();
            return registration;
        }
    }

    protected override void Awake()
    {
        var registration = World.Service<Registration>();
        registration.DropDestroyed();
        if (registration.Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        registration.Instance = this;
        registration.Exists = true;
        SceneManager.DontDestroyOnLoad(GameObject);
        mIsInit = true;
    }

    protected override void OnDestroy()
    {
        var registration = World?.FindService<Registration>();
        if (registration == null || registration.Instance != this) return;
        registration.Exists = false;
        registration.Instance = null;
    }
}
