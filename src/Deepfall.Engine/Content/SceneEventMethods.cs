using System.Collections.Concurrent;
using System.Reflection;

namespace Deepfall.Engine;

/// <summary>
/// Finds the methods scene-configured calls name (public instance methods with no parameter or one) and binds them
/// to delegates, so raising an event calls them without reflection or boxing. Lookups are cached per type and name.
/// </summary>
public static class SceneEventMethods
{
    private static readonly ConcurrentDictionary<(Type, string, Type), MethodInfo> Cache = new();
    private static readonly MethodInfo None = typeof(SceneEventMethods).GetMethod(nameof(NoMethod), BindingFlags.NonPublic | BindingFlags.Static);
    private static readonly MethodInfo BindConstantMethod = typeof(SceneEventMethods).GetMethod(nameof(BindConstant), BindingFlags.NonPublic | BindingFlags.Static);
    private static readonly MethodInfo BindValueMethod = typeof(SceneEventMethods).GetMethod(nameof(BindValue), BindingFlags.NonPublic | BindingFlags.Static);

    private static void NoMethod() { }

    /// <summary>The public instance method of that name taking nothing (<paramref name="parameter"/> null) or one value of that type.</summary>
    public static MethodInfo Find(Type targetType, string name, Type parameter)
    {
        if (targetType == null || string.IsNullOrEmpty(name)) return null;
        var m = Cache.GetOrAdd((targetType, name, parameter), static key => Search(key.Item1, key.Item2, key.Item3) ?? None);
        return m == None ? null : m;
    }

    /// <summary>True when the type has a public instance method of that name with one parameter.</summary>
    public static bool HasOneParameterOverload(Type targetType, string name)
    {
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == 1) return true;
        return false;
    }

    private static MethodInfo Search(Type type, string name, Type parameter)
    {
        MethodInfo assignable = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (parameter == null) { if (ps.Length == 0) return m; continue; }
            if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
            var p = ps[0].ParameterType;
            if (p == parameter) return m;
            if (assignable == null && p.IsAssignableFrom(parameter)) assignable = m;
        }
        return assignable;
    }

    /// <summary>The type a call's argument has, for finding its method (null for none).</summary>
    public static Type ParameterTypeOf(SceneEventCall call, Type valueType) => call.Arg switch
    {
        SceneEventArgKind.None => null,
        SceneEventArgKind.String => typeof(string),
        SceneEventArgKind.Int => typeof(int),
        SceneEventArgKind.Float => typeof(float),
        SceneEventArgKind.Bool => typeof(bool),
        SceneEventArgKind.Object => call.ObjectArg?.GetType() ?? typeof(object),
        SceneEventArgKind.Value => valueType,
        _ => null,
    };

    internal static bool TryBind(SceneEventCall call, EngineObject target, Type valueType, out Action action, out Delegate valueAction, out string why)
    {
        action = null;
        valueAction = null;
        why = null;
        if (call.Arg == SceneEventArgKind.Value && valueType == null)
        {
            why = "it passes the event's value, but this event has none";
            return false;
        }
        var parameter = ParameterTypeOf(call, valueType);
        var method = call.Arg == SceneEventArgKind.Object
            ? FindForObject(target.GetType(), call.Method, call.ObjectArg?.GetType())
            : Find(target.GetType(), call.Method, parameter);
        if (method == null)
        {
            why = parameter == null ? "no public method without parameters" : $"no public method taking {parameter.Name}";
            return false;
        }
        if (call.Arg == SceneEventArgKind.None)
        {
            action = method.ReturnType == typeof(void)
                ? method.CreateDelegate<Action>(target)
                : () => method.Invoke(target, null);
            return true;
        }
        var p = method.GetParameters()[0].ParameterType;
        if (call.Arg == SceneEventArgKind.Value)
        {
            valueAction = (Delegate)BindValueMethod.MakeGenericMethod(valueType, p).Invoke(null, new object[] { method, target });
            return true;
        }
        action = (Action)BindConstantMethod.MakeGenericMethod(p).Invoke(null, new object[] { method, target, call.ConstantArgument });
        return true;
    }

    /// <summary>The one-parameter method that takes an object of <paramref name="argType"/> (null: any reference parameter).</summary>
    public static MethodInfo FindForObject(Type type, string name, Type argType)
    {
        if (argType != null) return Find(type, name, argType);
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && !ps[0].ParameterType.IsValueType && !ps[0].ParameterType.IsByRef) return m;
        }
        return null;
    }

    // The closures are made once per bound call; calling them later allocates nothing for void methods.
    private static Action BindConstant<TArg>(MethodInfo method, object target, object arg)
    {
        var value = arg is TArg t ? t : default;
        if (method.ReturnType == typeof(void))
        {
            var d = method.CreateDelegate<Action<TArg>>(target);
            return () => d(value);
        }
        var args = new object[] { value };
        return () => method.Invoke(target, args);
    }

    private static Action<T> BindValue<T, TParam>(MethodInfo method, object target)
    {
        if (typeof(T) == typeof(TParam) && method.ReturnType == typeof(void))
            return method.CreateDelegate<Action<T>>(target);
        return v => method.Invoke(target, new object[] { v });
    }
}
