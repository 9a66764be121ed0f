using System.Collections.Concurrent;
using System.Reflection;

namespace Deepfall.Engine;

/// <summary>
/// The saved state of a component type: its public fields and the non-public ones marked [SerializeField], found once per type.
/// Templates fill these by name and clones copy them. Engine base classes contribute nothing.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ByType = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> ByName = new();

    public static FieldInfo[] Of(Type type) => ByType.GetOrAdd(type, Build);

    /// <summary>The saved field of that name, or null.</summary>
    public static FieldInfo Find(Type type, string name)
    {
        var map = ByName.GetOrAdd(type, t =>
        {
            var d = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in Of(t)) d.TryAdd(f.Name, f);
            return d;
        });
        return map.TryGetValue(name, out var fi) ? fi : null;
    }

    private static bool IsEngineBase(Type t) =>
        t == null || t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour);

    private static FieldInfo[] Build(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse(); // base fields first
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    }
}
