namespace Deepfall.Engine;

/// <summary>Something attached to a scene object. Plain components have no lifecycle of their own; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject?.Transform;

    /// <summary>The world of the component's object; null on a template.</summary>
    public World World => _gameObject?.World;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject != null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => _gameObject?.Tag ?? "";
        set { if (_gameObject != null) _gameObject.Tag = value; }
    }

    public bool CompareTag(string tag) => _gameObject != null && _gameObject.CompareTag(tag);

    public T GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public Component GetComponent(Type type) => _gameObject?.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => _gameObject?.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => _gameObject?.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        _gameObject?.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public bool SendMessage(string method, object arg = null) => _gameObject != null && _gameObject.SendMessage(method, arg);

    // Lifecycle entry points used by the scene object; behaviours override them.
    internal virtual void OnAttachedLive() { }

    /// <summary>
    /// Told when a clone's saved fields have been copied, before it comes to life: the moment to make what it will need
    /// in play (buffers sized for its settings), so that its first use there allocates nothing.
    /// </summary>
    internal virtual void OnCloned() { }
    internal virtual void OnHierarchyActivated() { }
    internal virtual void OnHierarchyDeactivated() { }
    internal virtual void OnRemoved() { }
}
