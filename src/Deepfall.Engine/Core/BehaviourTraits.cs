/*
 * Reflects over a behaviour type on the first Of call and then serves that one cached instance to
 * every caller, so its flags must not be changed after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Deepfall.Engine;

/// <summary>Which per-frame steps a behaviour type overrides, found once per type, so idle behaviours cost nothing per frame.</summary>
internal sealed class BehaviourTraits
{
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasStart;

    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    /// <summary>
    /// Racing first calls may run Build twice, but one result is kept.
    /// </summary>
    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTraits Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasStart = Overrides(type, "Start"),
    };

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list selects the parameterless overload, so an added Update(float)
        // is not matched.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // A method that hides the base one with "new" is its own base definition, so it doesn't
        // count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
