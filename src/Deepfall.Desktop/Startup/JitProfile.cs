using System.Runtime;

namespace Deepfall.Desktop.Startup;

/// <summary>
/// Lets the runtime list the methods it had to compile while a window started ("startup.jitprofile" in the data folder)
/// and, at the next start, compile them on threads of its own ahead of the main thread's first calls (the runtime's
/// multi-core JIT). With the code warm-up, the main thread then compiles almost nothing before the first frame, from the
/// second start on. A missing or damaged list only means none is used; the runtime writes it anew as the program ends.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        if (dataDir == null) return;
        try
        {
            ProfileOptimization.SetProfileRoot(dataDir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { } // then every start compiles as the first
    }
}
