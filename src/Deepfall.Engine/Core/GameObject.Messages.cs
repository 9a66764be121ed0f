using System.Collections.Concurrent;
using System.Reflection;

namespace Deepfall.Engine;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> MessageMethods = new();
    private static readonly MethodInfo NoMethod = typeof(GameObject).GetMethod(nameof(NoMessage), BindingFlags.NonPublic | BindingFlags.Static);
    [ThreadStatic] private static object[] _oneArg;

    private static void NoMessage() { }
    // GetParameters copies its array on every call; clip events and broadcasts send messages in steady play.
    private static readonly ConcurrentDictionary<MethodInfo, int> ParameterCounts = new();
    private static int ParamCount(MethodInfo m) => ParameterCounts.GetOrAdd(m, static x => x.GetParameters().Length);

    /// <summary>
    /// Calls the method of that name on every behaviour of this object (public or not, with no parameter or one).
    /// Returns whether any behaviour had it. Inactive objects receive nothing.
    /// </summary>
    public bool SendMessage(string method, object arg = null)
    {
        if (!_activeInHierarchy || IsDestroyed || string.IsNullOrEmpty(method)) return false;
        bool any = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = FindMessageMethod(b.GetType(), method);
            if (m == null) continue;
            any = true;
            try
            {
                if (ParamCount(m) == 0) m.Invoke(b, null);
                else
                {
                    var args = _oneArg ??= new object[1];
                    args[0] = arg;
                    m.Invoke(b, args);
                    args[0] = null;
                }
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, b);
            }
            catch (ArgumentException e)
            {
                Log.Error($"SendMessage {method}: {e.Message}");
            }
        }
        return any;
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object arg = null)
    {
        SendMessage(method, arg);
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.BroadcastMessage(method, arg);
    }

    internal static MethodInfo FindMessageMethod(Type type, string name)
    {
        var m = MessageMethods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name != key.Item2 || candidate.IsGenericMethodDefinition) continue;
                    if (candidate.GetParameters().Length <= 1) return candidate;
                }
            }
            return NoMethod;
        });
        return m == NoMethod ? null : m;
    }
}
