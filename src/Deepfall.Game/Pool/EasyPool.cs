using Deepfall.Engine;

/// <summary>
/// A plain stack of parked, inactive scene objects. It has no template: owners test <see cref="IsEmpty"/> and clone
/// from their own template when it is empty.
/// </summary>
public class EasyPool
{
    private readonly Stack<GameObject> pool = new();

    public bool IsEmpty()
    {
        DropDestroyed();
        return pool.Count == 0;
    }

    /// <summary>The object added last, activated. Test <see cref="IsEmpty"/> first.</summary>
    public GameObject GetInstance()
    {
        DropDestroyed();
        var go = pool.Pop();
        if (!go.ActiveSelf) go.SetActive(true);
        return go;
    }

    public void AddInstance(GameObject instance)
    {
        if (instance.ActiveSelf) instance.SetActive(false);
        pool.Push(instance);
    }

    /// <summary>Re-parents under <paramref name="root"/> (world placement kept), then parks.</summary>
    public void AddInstance(GameObject instance, Transform root)
    {
        instance.Transform.SetParent(root, true);
        AddInstance(instance);
    }

    /// <summary>Destroys every parked object.</summary>
    public void Clear()
    {
        while (pool.Count > 0) EngineObject.Destroy(pool.Pop());
    }

    // A parked object can be destroyed behind the pool's back (with its parent, or a scene); never hand one out.
    private void DropDestroyed()
    {
        while (pool.Count > 0 && EngineObject.IsNullOrDestroyed(pool.Peek())) pool.Pop();
    }
}
