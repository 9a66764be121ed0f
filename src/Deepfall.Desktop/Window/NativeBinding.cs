using System.Reflection;
using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Binds a class's native functions ahead of their first calls: the runtime binds each on its first call, and that
/// allocates, so a drawing path first taken in play would allocate then.
/// </summary>
internal static class NativeBinding
{
    /// <summary>
    /// Binds every native function <paramref name="type"/> declares. A function the native library lacks (the binding
    /// declares a few that this raylib build leaves out) is skipped: it fails only if the game ever calls it.
    /// </summary>
    public static void BindAll(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try { Marshal.Prelink(m); }
            catch (EntryPointNotFoundException) { }
        }
    }
}
