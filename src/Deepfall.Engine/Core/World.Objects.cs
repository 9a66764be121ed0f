/*
 * Keeps the world's list of root objects, tears objects down and searches the live tree.
 * Destruction has two stages: QueueDestroy marks and stores an object, then FlushDestroys, run
 * late in each frame and during a scene load, passes it to DestroyNow. Lookups walk down from the
 * roots in list order, so the first match depends on root and sibling order. The registered
 * systems are told of each destroyed component and object, and of a coming scene unload.
 */
namespace Deepfall.Engine;

public sealed partial class World
{
    private readonly List<GameObject> _roots = new(256);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<EngineObject> _destroying = new(64);

    public int RootCount => _roots.Count;
    public GameObject GetRoot(int index) => _roots[index];

    /// <summary>Number of live scene objects, counting children. Walks the tree; not for per-frame use.</summary>
    public int CountLiveObjects()
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++) n += CountTree(_roots[i].Transform);
        return n;
    }

    /// <summary>
    /// Counts the node itself plus its subtrees, inactive ones included: a root with two children,
    /// one of which has a child, gives 4.
    /// </summary>
    private static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    /// <summary>
    /// Only a real change of status touches the list, so moving a child from one parent to another
    /// leaves it alone. An object that becomes a root goes to the end.
    /// </summary>
    internal void OnRootChanged(GameObject go, bool wasRoot, bool isRoot)
    {
        if (wasRoot && !isRoot) _roots.Remove(go);
        else if (!wasRoot && isRoot) _roots.Add(go);
    }

    internal void QueueDestroy(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        // The same object may be queued twice; DestroyNow skips it the second time because
        // IsDestroyed is already set.
        _destroyQueue.Add(obj);
    }

    internal void FlushDestroys()
    {
        // Destroys queued by OnDestroy handlers are taken in the same flush.
        while (_destroyQueue.Count > 0)
        {
            // The batch is moved out first, so a handler that queues more adds to the emptied
            // queue and not to the list being walked.
            _destroying.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroying.Count; i++) DestroyNow(_destroying[i]);
            _destroying.Clear();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyTree(go, detach: true); break;
            // A transform cannot go alone: destroying it takes its whole object and children.
            case Transform t: DestroyTree(t.GameObject, detach: true); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        // OnRemoved runs while the component is still attached and not yet flagged, and only for
        // live objects, not templates.
        if (go != null && go.IsLive) c.OnRemoved();
        NotifyDestroyed(c);
        c.IsDestroyed = true;
        go?.RemoveComponentInternal(c);
    }

    /// <summary>
    /// For A with child B the order is: A's OnRemoved calls, all of B's teardown, then the system
    /// notices for A's components and A itself. Only the top object is unlinked.
    /// </summary>
    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyed = true; // set first so lookups during the teardown skip it
        var comps = go._components;
        if (go.IsLive)
            for (int i = 0; i < comps.Count; i++) if (!comps[i].IsDestroyed) comps[i].OnRemoved();
        var kids = go.Transform._children;
        // With detach false the children stay in this list, so the recursion does not shrink it
        // during the walk.
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].GameObject, detach: false);
        for (int i = 0; i < comps.Count; i++) { NotifyDestroyed(comps[i]); comps[i].IsDestroyed = true; }
        NotifyDestroyed(go);
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent != null) { parent._children.Remove(go.Transform); parent.ChildrenChanged(); }
            else _roots.Remove(go);
        }
    }

    private void NotifyDestroyed(EngineObject obj)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnObjectDestroyed(obj);
    }

    // ---- Finding ----

    internal GameObject FindActive(string name)
    {
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            var rootName = name.Substring(0, slash);
            for (int i = 0; i < _roots.Count; i++)
            {
                var r = _roots[i];
                if (r.IsDestroyed || r.Name != rootName) continue;
                // "a/b/c" looks for "b/c" under each root named "a". If one such root has no
                // match, or its first match is inactive, the next root is tried.
                var t = r.Transform.Find(name.Substring(slash + 1));
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindInTree(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject FindInTree(GameObject go, string name)
    {
        // An inactive object hides its whole subtree from the search; otherwise a parent is tested
        // before its children, depth first.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var kids = go.Transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindInTree(kids[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal GameObject FindActiveWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindTagInTree(_roots[i], tag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject FindTagInTree(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var kids = go.Transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindTagInTree(kids[i].GameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    internal T FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].IsDestroyed) continue;
            var c = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of a type, active or not.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        // Earlier contents of the caller's list are dropped, not added to.
        results.Clear();
        var tmp = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].IsDestroyed) continue;
            _roots[i].GetComponentsInChildren(tmp, includeInactive: true);
            results.AddRange(tmp);
        }
    }
}

public sealed partial class World
{
    /// <summary>
    /// Scene loading calls this after asking for the old roots' destruction but before flushing it.
    /// </summary>
    internal void NotifyBeforeSceneUnload()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeSceneUnload();
    }
}
