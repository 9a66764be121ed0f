namespace Deepfall.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// Objects built by a template loader are templates: they live outside the world, run no lifecycle and are only cloned.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";

    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True for objects that belong to the running world (not templates, not under construction).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The world the object lives in, set when it becomes live; null for templates.</summary>
    public World World { get; internal set; }

    /// <summary>True for template trees loaded from content; they are only ever cloned.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Set on root objects that survive a scene load.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public override string Name
    {
        get => base.Name;
        set
        {
            if (value == base.Name) return;
            base.Name = value;
            Transform?.Parent?.ChildrenChanged(); // paths below the parent now read differently
        }
    }

    /// <summary>Creates a live, active root object in the current world.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current, live: true) { }

    internal GameObject(string name, World world, bool live)
    {
        Name = name;
        Transform = new Transform();
        Transform._gameObject = this;
        _components.Add(Transform);
        if (live)
        {
            IsLive = true;
            _activeInHierarchy = true;
            World = world ?? throw new InvalidOperationException("No world is running");
            world.AddRoot(this);
        }
        else
        {
            _activeInHierarchy = _activeSelf;
        }
    }

    /// <summary>Creates an object outside the world for a template tree (no lifecycle until cloned).</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, live: false) { IsTemplate = true };

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    // ---- Activation ----

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (IsLive && !IsDestroyed)
        {
            // Iterate by index over a list that lifecycle code may extend; removals are deferred to the end of the frame.
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.IsDestroyed) continue;
                if (now) c.OnHierarchyActivated(); else c.OnHierarchyDeactivated();
                if (_activeInHierarchy != now) return; // a callback flipped us again; that call finished the work
            }
        }
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} cannot be added as a component");
        return AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true));
    }

    internal Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        c._gameObject = this;
        _components.Add(c);
        if (IsLive) c.OnAttachedLive();
        return c;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(results, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- Finding ----

    /// <summary>Finds an active live object by name (or by a path "a/b/c" from a root).</summary>
    public static GameObject Find(string name)
    {
        var world = World.Current;
        if (world == null || string.IsNullOrEmpty(name)) return null;
        return world.FindActive(name);
    }

    public static GameObject FindWithTag(string tag) => World.Current?.FindActiveWithTag(tag);

    /// <summary>Finds the first live component of a type on an active object.</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current?.FindObjectOfType<T>(includeInactive);

    public override string ToString() => $"GameObject '{Name}'";
}
