using System.Reflection;
using System.Runtime.CompilerServices;

namespace Deepfall.Desktop.Startup;

/// <summary>
/// Gets the game's code ready on another thread while the main thread opens the window (150 ms of the window system's
/// own work): it loads the types of the engine, the game and the program and prepares each of their methods, binding
/// the precompiled code (and compiling what has none) that the main thread would otherwise bind and compile when it
/// first calls them, while it loads the scene and plays the first frame. It runs no game code and makes no object the
/// game sees: preparing a method only readies its code. Physics (Jitter2) is left alone: its type initialisers number
/// its constraint kinds in the order they run. Then it reads the data assets the game reads while it starts into
/// throwaway objects (<see cref="Engine.DataAssetWarmup"/>), which readies the serializer's code for them.
/// </summary>
internal static class CodeWarmup
{
    // The data assets read before the first frame is shown, by resource path.
    private static readonly (string Path, Type Type)[] DataAssets =
    {
        ("Data/Skin", typeof(SkinSetting)), ("Data/HoleMask", typeof(HoleMaskFilter)),
        ("Data/FogSetting", typeof(FogSetting)), ("Data/CutToData", typeof(CutToBaseColor)),
    };

    /// <summary>Starts the warm-up on a background thread of low priority, for the content in <paramref name="contentRoot"/>; it ends by itself.</summary>
    public static void Start(string contentRoot)
    {
        var thread = new Thread(() => Run(contentRoot)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    private static void Run(string contentRoot)
    {
        try
        {
            // In the order the main thread needs them: the engine's and the game's for the scene and the first frame,
            // then the program's for the drawing.
            Prepare(typeof(Engine.World).Assembly);
            Prepare(typeof(GameController).Assembly);
            foreach (var (path, type) in DataAssets)
                Engine.DataAssetWarmup.Read(Path.Combine(contentRoot, path + ".asset.json"), type);
            Prepare(typeof(Program).Assembly);
            Window.StartupTrace.Note("code warmed");
        }
        catch (Exception) { } // only a head start: whatever fails here is done at its first use, as before, and must not end the game
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type == null || type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception) { } // a method that cannot be readied ahead is readied at its first call, as before
            }
            foreach (var c in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                try { RuntimeHelpers.PrepareMethod(c.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
