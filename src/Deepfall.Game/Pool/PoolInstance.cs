using Deepfall.Engine;

/// <summary>
/// The component on every object a typed pool hands out. Callers release it with <see cref="Destroy()"/>: it goes
/// back to its pool, or is destroyed when it never came from one.
/// </summary>
public class PoolInstance : AdvanceBehaviour
{
    private PoolBase mPool;

    public event DestroyPoolInstanceHandler OnDestroyPoolInstance;

    /// <summary>True while the instance lies idle in its pool.</summary>
    public bool IsDestroyInPool { get; set; }

    /// <summary>Records the owning pool; called by the pool when it clones the instance.</summary>
    public void SetPool(PoolBase pool) => mPool = pool;

    internal PoolBase OwningPool => mPool;

    /// <summary>The one way callers release an instance.</summary>
    public virtual void Destroy() => DestroyPoolInstance();

    public void DestroyPoolInstance()
    {
        if (EngineObject.IsNullOrDestroyed(mPool))
        {
            Destroy(GameObject);
            return;
        }
        // Released twice: pushing it again would hand the same object to two users.
        if (IsDestroyInPool) return;
        OnDestroyPoolInstance?.Invoke();
        mPool.DestroyPoolInstance(this);
    }
}
