namespace Deepfall.Engine;

/// <summary>
/// Base of everything that lives in the world: scene objects and their components.
/// A destroyed object answers <see cref="IsDestroyed"/>; code tests that rather than relying on null.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>Set once the object has been removed from the world at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set from the moment <see cref="Destroy(EngineObject)"/> is called until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True when the reference is null or names an object that has been destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject obj) => obj is null || obj.IsDestroyed;

    /// <summary>True when the reference names a live object.</summary>
    public static bool IsAlive(EngineObject obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a scene object (with its children and components) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        WorldOf(obj).QueueDestroy(obj);
    }

    /// <summary>Destroys after a delay in game seconds.</summary>
    public static void Destroy(EngineObject obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay <= 0f) { Destroy(obj); return; }
        WorldOf(obj).Scheduler.DestroyLater(obj, delay);
    }

    /// <summary>Destroys at once, running the same notifications as a deferred destroy. For tools and tests.</summary>
    public static void DestroyImmediate(EngineObject obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        WorldOf(obj).DestroyNow(obj);
    }

    // The object's own world; a template (in no world) goes to the current one, as before.
    private static World WorldOf(EngineObject obj) => obj switch
    {
        GameObject go => go.World,
        Component c => c.World,
        _ => null,
    } ?? World.Current;

    /// <summary>Clones a scene object (or a template) with its children and components.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
    {
        var clone = ObjectCloner.Clone(original, parent, false, position, rotation);
        return clone;
    }

    /// <summary>Clones the scene object carrying a component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform parent = null, bool worldPositionStays = false) where T : Component
    {
        if (original is null) return null;
        var go = ObjectCloner.Clone(original.GameObject, parent, worldPositionStays, out var map);
        return map.TryGetValue(original, out var mapped) ? (T)mapped : go?.GetComponent<T>();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
