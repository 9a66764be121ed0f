using Deepfall.Engine;

/// <summary>
/// A plain stack of parked components; activation, deactivation and re-parenting act on each component's scene object.
/// </summary>
public class EasyPool<T> where T : Component
{
    private readonly Stack<T> pool = new();

    public bool IsEmpty()
    {
        DropDestroyed();
        return pool.Count == 0;
    }

    /// <summary>The component added last, its object activated. Test <see cref="IsEmpty"/> first.</summary>
    public T GetInstance()
    {
        DropDestroyed();
        var c = pool.Pop();
        if (!c.GameObject.ActiveSelf) c.GameObject.SetActive(true);
        return c;
    }

    public void AddInstance(T instance)
    {
        if (instance.GameObject.ActiveSelf) instance.GameObject.SetActive(false);
        pool.Push(instance);
    }

    /// <summary>Re-parents the component's object under <paramref name="root"/> (world placement kept), then parks.</summary>
    public void AddInstance(T instance, Transform root)
    {
        instance.Transform.SetParent(root, true);
        AddInstance(instance);
    }

    /// <summary>Destroys the scene object of every parked component.</summary>
    public void Clear()
    {
        while (pool.Count > 0)
        {
            var c = pool.Pop();
            if (EngineObject.IsAlive(c)) EngineObject.Destroy(c.GameObject);
        }
    }

    private void DropDestroyed()
    {
        while (pool.Count > 0 && EngineObject.IsNullOrDestroyed(pool.Peek())) pool.Pop();
    }
}
