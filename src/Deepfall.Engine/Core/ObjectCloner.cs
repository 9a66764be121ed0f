using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Deepfall.Engine;

/// <summary>
/// Clones a scene object tree (a live one or a template) into the world: objects, transforms and components, with the
/// saved fields copied and every reference to something inside the tree pointed at its copy. The clone is built first and
/// brought to life afterwards, so Awake sees a complete tree.
/// </summary>
public static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform parent, bool worldPositionStays)
        => Clone(original, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject original, Transform parent, bool worldPositionStays, Vector3 position, Quaternion rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = Build(original, map);
        Bring(clone, original, parent, false, map, (position, rotation));
        return clone;
    }

    public static GameObject Clone(GameObject original, Transform parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        if (original == null || original.IsDestroyed)
        {
            Log.Warning("Instantiate: the original is missing or destroyed");
            return null;
        }
        var clone = Build(original, map);
        Bring(clone, original, parent, worldPositionStays, map, null);
        return clone;
    }

    /// <summary>
    /// Clones every child of a container (a scene template) as a root object of the world in one pass, so references
    /// between them point at the copies. All copies exist before the first Awake.
    /// </summary>
    public static void CloneChildrenAsRoots(GameObject container, List<GameObject> results = null)
    {
        if (container == null || container.IsDestroyed) return;
        var world = World.Current ?? throw new InvalidOperationException("No world is running");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<GameObject>(container.Transform.ChildCount);
        for (int i = 0; i < container.Transform.ChildCount; i++) clones.Add(Build(container.Transform.GetChild(i).GameObject, map));
        CopyFields(map);
        Prepare(map);
        foreach (var clone in clones)
        {
            MarkLive(clone, world);
            world.AddRoot(clone);
            clone.ComputeActiveQuiet();
        }
        foreach (var clone in clones) Awaken(clone);
        results?.AddRange(clones);
    }

    private static void Bring(GameObject clone, GameObject original, Transform parent, bool worldPositionStays,
        Dictionary<object, object> map, (Vector3 pos, Quaternion rot)? pose)
    {
        CopyFields(map);
        Prepare(map);
        var world = World.Current ?? throw new InvalidOperationException("No world is running");
        MarkLive(clone, world);
        if (parent != null && !parent.GameObject.IsLive) parent = null;
        world.AddRoot(clone);
        if (parent != null)
        {
            // Reparent without lifecycle: the tree is not awake yet.
            clone.Transform.AttachUnder(parent, worldPositionStays && original.IsLive ? original.Transform : null);
            world.OnRootChanged(clone, true, false);
        }
        if (pose.HasValue) clone.Transform.SetPositionAndRotation(pose.Value.pos, pose.Value.rot);
        clone.ComputeActiveQuiet();
        Awaken(clone);
    }

    private static GameObject Build(GameObject src, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, null, live: false);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.SetActiveQuiet(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.SetLocalPose(src.Transform.LocalPosition, src.Transform.LocalRotation, src.Transform.LocalScale);
        for (int i = 0; i < src.ComponentCount; i++)
        {
            var c = src.GetComponentAt(i);
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            if (c is Behaviour b && copy is Behaviour cb) cb.SetEnabledQuiet(b.Enabled);
            go.AttachComponent(copy);
            map[c] = copy;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = Build(src.Transform.GetChild(i).GameObject, map);
            child.Transform.AttachUnderQuiet(go.Transform);
        }
        return go;
    }

    private static void CopyFields(Dictionary<object, object> map)
    {
        // Snapshot: copying may add deep-copied plain objects to the map.
        var pairs = new List<KeyValuePair<object, object>>(map);
        foreach (var kv in pairs)
        {
            if (kv.Key is not Component src || src is Transform) continue;
            var dst = kv.Value;
            foreach (var f in SerializedFields.Of(src.GetType()))
                f.SetValue(dst, CloneValue(f.GetValue(src), map, 0));
        }
    }

    // What the copies will need in play is made now, while the tree is built: scene events bound to their targets,
    // components' buffers sized (see Component.OnCloned). A pooled object then allocates nothing when it first acts.
    private static void Prepare(Dictionary<object, object> map)
    {
        foreach (var copy in map.Values)
        {
            if (copy is SceneEventBase ev) ev.PrepareCalls();
            else if (copy is Component c && c is not Transform) c.OnCloned();
        }
    }

    /// <summary>Copies a field value: references into the cloned tree are remapped, lists and arrays copied, [Serializable] classes deep-copied.</summary>
    public static object CloneValue(object value, Dictionary<object, object> map, int depth)
    {
        if (value == null) return null;
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        var type = value.GetType();
        if (type.IsValueType || value is string) return value;
        if (depth > 16) return value;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count);
            for (int i = 0; i < src.Count; i++) copy.Add(CloneValue(src[i], map, depth + 1));
            return copy;
        }
        // Scene events are always copied, even in a subclass that forgot [Serializable]: a shared one would call the original's targets.
        if ((type.IsDefined(typeof(SerializableAttribute), false) || value is SceneEventBase) && !typeof(Delegate).IsAssignableFrom(type))
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // [NonSerialized] state (bound delegates, code listeners, caches) belongs to the original; the copy starts without it.
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    f.SetValue(copy, CloneValue(f.GetValue(value), map, depth + 1));
                }
            return copy;
        }
        return value; // shared assets (meshes, clips, text) and other plain objects
    }

    private static void MarkLive(GameObject go, World world)
    {
        go.IsLive = true;
        go.IsTemplate = false;
        go.World = world;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkLive(go.Transform.GetChild(i).GameObject, world);
    }

    private static void Awaken(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is Transform || c.IsDestroyed) continue;
            c.OnAttachedLive();
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Awaken(go.Transform.GetChild(i).GameObject);
    }
}
