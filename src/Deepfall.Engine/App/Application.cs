/*
 * Forwards each member to the ApplicationState of whichever world is current, so nothing is stored
 * here and values change with the world.
 */
namespace Deepfall.Engine;

/// <summary>The current world's application services, for game code.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on every access; with no current world this throws a NullReferenceException.
    /// </summary>
    private static ApplicationState A => World.Current.Application;

    public static int TargetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }
    public static int VSyncCount { get => A.VSyncCount; set => A.VSyncCount = value; }
    public static string PersistentDataPath => A.PersistentDataPath;
    public static bool HasFocus => A.HasFocus;
    public static int ScreenWidth => A.ScreenWidth;
    public static int ScreenHeight => A.ScreenHeight;
    public static float ScreenDpi => A.ScreenDpi;
    public static void Quit() => A.Quit();
}
