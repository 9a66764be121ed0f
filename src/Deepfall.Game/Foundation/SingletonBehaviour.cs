using Deepfall.Engine;

/// <summary>
/// Base of a manager that exists once per scene. It registers itself on creation; a duplicate logs a warning and
/// loses only this component. <see cref="Instance"/> never creates one.
/// </summary>
public abstract class SingletonBehaviour<T> : AdvanceBehaviour where T : SingletonBehaviour<T>
{
    // Each world keeps its own registration, so an instance from another world never answers.
    private sealed class Registration { public SingletonBehaviour<T> Instance; }

    /// <summary>The current world's registered instance, or null before its creation or after its destruction.</summary>
    public static T Instance
    {
        get
        {
            var instance = World.Current?.FindService<Registration>()?.Instance;
            return instance is not null && !instance.IsDestroyed ? instance as T : null;
        }
    }

    /// <summary>Derived singletons call this first, then do their own creation work.</summary>
    protected override void Awake()
    {
        var registration = World.Service<Registration>();
        var instance = registration.Instance;
        if (instance is null || instance.IsDestroyed)
        {
            registration.Instance = this;
            return;
        }
        if (instance != this)
        {
            Log.Warning("Two Instance" + typeof(T).FullName);
            Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        var registration = World?.FindService<Registration>();
        if (registration != null && registration.Instance == this) registration.Instance = null;
    }
}
