using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// A scene component that exists once per kind, owns a template and hands out recycled instances of it.
/// Concrete pools name the template (in <see cref="OnPoolCreated"/>) and expose <see cref="CreatePoolInstance"/> under
/// their own names. Idle instances are inactive children of the pool at its origin; the store is last in, first out.
/// </summary>
public abstract class Pool<InstanceType, T> : PoolBase
    where InstanceType : PoolInstance
    where T : Pool<InstanceType, T>
{
    // Each world keeps its own registration, so a pool from another world counts as gone.
    private sealed class Registration { public Pool<InstanceType, T> Instance; }

    public InstanceType InstancePrefab;

    [SerializeField] protected int mDefaultSize = 5;

    protected Stack<InstanceType> mStore;

    /// <summary>The registered pool of this kind, or null.</summary>
    public static T Instance
    {
        get
        {
            var pool = World.Current?.FindService<Registration>()?.Instance;
            return pool is not null && !pool.IsDestroyed ? pool as T : null;
        }
    }

    internal int IdleCount => mStore?.Count ?? 0;

    protected override void Awake()
    {
        _ = mTransform;
        var registration = World.Service<Registration>();
        var registered = registration.Instance;
        if (registered is not null && !registered.IsDestroyed && registered != this)
        {
            Destroy(this);
            return;
        }
        registration.Instance = this;
        OnPoolCreated();
        mStore = new Stack<InstanceType>(Math.Max(mDefaultSize, 0));
        for (int i = 0; i < mDefaultSize; i++)
        {
            var instance = CreateInstance();
            if (instance != null) instance.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        var registration = World?.FindService<Registration>();
        if (registration != null && registration.Instance == this) registration.Instance = null;
    }

    /// <summary>Hook after registration and before the store is filled; concrete pools load the template here.</summary>
    protected virtual void OnPoolCreated() { }

    /// <summary>An active instance under the pool, from the store or freshly cloned; null when the template cannot be cloned.</summary>
    protected InstanceType CreatePoolInstance()
    {
        InstanceType instance = null;
        // Something outside the pool may have destroyed an idle instance; such entries are skipped.
        while (instance == null && mStore != null && mStore.Count > 0)
        {
            var top = mStore.Pop();
            if (EngineObject.IsAlive(top)) instance = top;
        }
        instance ??= CreateInstance();
        if (instance == null) return null;
        instance.GameObject.SetActive(true);
        instance.IsDestroyInPool = false;
        instance.Transform.SetParent(mTransform, false);
        return instance;
    }

    public override void DestroyPoolInstance(PoolInstance poolInstance)
    {
        if (poolInstance is not InstanceType instance) return;
        instance.GameObject.SetActive(false);
        instance.IsDestroyInPool = true;
        var t = instance.Transform;
        t.SetParent(mTransform, true);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        mStore ??= new Stack<InstanceType>();
        mStore.Push(instance);
    }

    private InstanceType CreateInstance()
    {
        var instance = InstancePrefab == null ? null : Instantiate(InstancePrefab);
        if (instance == null)
        {
            Log.Warning("create instance failure");
            return null;
        }
        instance.SetPool(this);
        return instance;
    }
}
