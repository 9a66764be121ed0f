using Deepfall.Engine;

/// <summary>
/// Base of a manager that exists once per scene. It registers itself on creation; a duplicate logs a warning and
/// loses only this component. <see cref="Instance"/> never creates one.
/// </summary>
public abstract class SingletonBehaviour<T> : AdvanceBehaviour where T : SingletonBehaviour<T>
{
    private static SingletonBehaviour<T> _instance;
    // Static state outlives a world; an instance registered in another world must not answer.
    private static World _instanceWorld;

    /// <summary>The registered instance, or null before its creation, after its destruction, or in another world.</summary>
    public static T Instance => IsLive(_instance) ? _instance as T : null;

    private static bool IsLive(SingletonBehaviour<T> instance) =>
        instance is not null && !instance.IsDestroyed && _instanceWorld == World.Current && World.Current != null;

    /// <summary>Derived singletons call this first, then do their own creation work.</summary>
    protected override void Awake()
    {
        if (!IsLive(_instance))
        {
            _instance = this;
            _instanceWorld = World.Current;
            return;
        }
        if (_instance != this)
        {
            Log.Warning("Two Instance" + typeof(T).FullName);
            Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
            _instanceWorld = null;
        }
    }
}
