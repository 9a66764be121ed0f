using System.Reflection;

namespace Deepfall.Engine;

/// <summary>
/// Finds component classes by the names templates give them: a short name ("Hole", "UIManager") or a full one
/// ("UI.UIManager", "Deepfall.Engine.Transform"). Every loaded assembly is indexed once; assemblies loaded later are
/// indexed as they arrive, so a game assembly that loads after the first template is still found.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Indexed = new();
    private static bool _started;

    /// <summary>Resolves a component type name; on failure <paramref name="error"/> says why (unknown or ambiguous).</summary>
    public static bool TryResolve(string name, out Type type, out string error)
    {
        type = null;
        error = null;
        if (string.IsNullOrWhiteSpace(name)) { error = "the component type is missing"; return false; }
        lock (Gate)
        {
            EnsureIndexed();
            var key = name.Trim();
            if (!ByFullName.TryGetValue(key.Replace('+', '.'), out var found) && !ByShortName.TryGetValue(key, out found))
            {
                error = $"unknown component type \"{name}\"";
                return false;
            }
            if (found.Count > 1)
            {
                var names = new string[found.Count];
                for (int i = 0; i < found.Count; i++) names[i] = found[i].FullName;
                error = $"component type \"{name}\" is ambiguous ({string.Join(", ", names)}); give its full name";
                return false;
            }
            type = found[0];
            return true;
        }
    }

    private static void EnsureIndexed()
    {
        if (_started) return;
        _started = true;
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) => { lock (Gate) Index(e.LoadedAssembly); };
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Index(a);
    }

    private static void Index(Assembly assembly)
    {
        if (!Indexed.Add(assembly) || !MayHoldComponents(assembly)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        catch (NotSupportedException) { return; }
        foreach (var t in types)
        {
            if (t == null || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
            Add(ByShortName, t.Name, t);
            Add(ByFullName, t.FullName!.Replace('+', '.'), t);
        }
    }

    // Only the runtime itself and assemblies built against it can declare components; the framework's are skipped.
    private static bool MayHoldComponents(Assembly assembly)
    {
        var runtime = typeof(Component).Assembly;
        if (assembly == runtime) return true;
        var name = runtime.GetName().Name;
        foreach (var r in assembly.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
